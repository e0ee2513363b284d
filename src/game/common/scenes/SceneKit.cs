using System.Numerics;
using NineTrials.Common.Sounds;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Common.Scenes;

/// <summary>Shorthands for the 3D side of the scene builders: cameras, props and the sound service.</summary>
internal static class SceneKit
{
    public static Camera Camera(Game game, string name, Vector3 position, Vector3 euler, float fieldOfView = 55f, Transform? parent = null)
    {
        var obj = game.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A mesh with a material at a local position.</summary>
    public static MeshRenderer Prop(Game game, string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var obj = game.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// The sound service with the game's cues, kept across scenes; a scene that builds it again
    /// while one lives gets its copy destroyed by the service itself.
    /// </summary>
    public static SoundManager Sound(Game game)
    {
        var obj = game.CreateObject("SoundManager");
        obj.AddComponent<AudioSource>();
        var sound = obj.AddComponent<SoundManager>();
        sound.button.clip = SoundBank.ButtonClick;
        sound.coin.clip = SoundBank.Coin;
        sound.Die.clip = SoundBank.Die;
        sound.Finish.clip = SoundBank.Finish;
        sound.Touch.clip = SoundBank.Touch;
        sound.Menu.clip = SoundBank.MenuMusic;
        sound.Game.clip = SoundBank.GameMusic;
        sound.GameOVer.clip = SoundBank.GameOver;
        sound.GameWin.clip = SoundBank.WinJingle;
        sound.Shop.clip = SoundBank.MenuMusic;
        sound.GameOverFx.clip = SoundBank.GameOver;
        obj.KeepAcrossScenes();
        return sound;
    }
}
