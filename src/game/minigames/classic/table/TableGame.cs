using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Common.Sounds;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Table;

/// <summary>
/// The room of the guard's table games (candy carving, the dice duel): a panelled room with a
/// table in the middle, the player standing behind it facing the camera, and the guard a
/// step behind the player's right shoulder with his rifle and its effects. The table's top
/// is at <see cref="TableTop"/>, centred on the origin; the camera looks from -Z.
/// </summary>
internal static class TableGame
{
    public const float TableTop = 0.86f;
    public static readonly Vector3 PlayerAt = new(0f, 0f, 0.62f);
    public static readonly Vector3 GuardAt = new(0.95f, 0f, 1.45f);

    /// <summary>Where the start view's camera stands and what it looks at.</summary>
    public static readonly Vector3 ViewFrom = new(0f, 2.3f, -3.3f);
    public static readonly Vector3 ViewAt = new(0.2f, 1.15f, 0.6f);

    /// <summary>Floor, walls, a lamp and the table (with a collider on its top).</summary>
    public static void BuildRoom(Game game, Color wallColour, Color tableCloth)
    {
        var palette = MaterialPalette.For(game);
        game.Render.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
        game.Render.Fog = false;

        var floor = new Material("TableRoomFloor", Color.White)
        {
            Texture = Textures.Stripes(64, 8, Color.FromBytes(150, 98, 60), Color.FromBytes(134, 86, 52)),
            TextureScale = 4f,
        };
        SceneKit.Prop(game, "Floor", Primitives.Plane(14f, 14f), floor, new Vector3(0f, 0f, 2f));
        var wall = new Material("TableRoomWall", Color.White)
        {
            Texture = Textures.Stripes(64, 4, wallColour, Color.Lerp(wallColour, Color.Black, 0.08f)),
            TextureScale = 3f,
        };
        SceneKit.Prop(game, "BackWall", Primitives.Box(14f, 6f, 0.3f), wall, new Vector3(0f, 3f, 4.2f));
        SceneKit.Prop(game, "LeftWall", Primitives.Box(0.3f, 6f, 10f), wall, new Vector3(-4.2f, 3f, 0.5f));
        SceneKit.Prop(game, "RightWall", Primitives.Box(0.3f, 6f, 10f), wall, new Vector3(4.2f, 3f, 0.5f));
        var trim = palette.Solid(Color.FromBytes(70, 52, 60));
        SceneKit.Prop(game, "Skirting", Primitives.Box(14f, 0.3f, 0.34f), trim, new Vector3(0f, 0.15f, 4.05f));

        // A lamp hanging over the table.
        SceneKit.Prop(game, "LampCord", Primitives.Cylinder(0.015f, 2.2f), palette.Black, new Vector3(0f, 4.9f, 0.1f));
        SceneKit.Prop(game, "LampShade", Primitives.Cone(0.38f, 0.3f), palette.Solid(Color.FromBytes(40, 120, 110)), new Vector3(0f, 3.65f, 0.1f));
        SceneKit.Prop(game, "LampBulb", Primitives.Sphere(0.1f), palette.Solid(Color.FromBytes(255, 246, 200)), new Vector3(0f, 3.62f, 0.1f));

        var wood = palette.Solid(Color.FromBytes(120, 78, 48));
        SceneKit.Prop(game, "TableTop", Primitives.Box(1.5f, 0.06f, 1.0f), wood, new Vector3(0f, TableTop - 0.03f, 0f));
        SceneKit.Prop(game, "TableCloth", Primitives.Box(1.1f, 0.004f, 0.72f), palette.Solid(tableCloth), new Vector3(0f, TableTop + 0.002f, 0f));
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
                SceneKit.Prop(game, "TableLeg", Primitives.Box(0.07f, TableTop - 0.06f, 0.07f), wood, new Vector3(x * 0.66f, (TableTop - 0.06f) * 0.5f, z * 0.42f));
        }
        var top = game.CreateObject("TableSurface").AddComponent<BoxCollider>();
        top.Size = new Vector3(1.5f, 0.06f, 1.0f);
        top.Center = new Vector3(0f, TableTop - 0.03f, 0f);
        var ground = game.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(14f, 1f, 14f);
        ground.Center = new Vector3(0f, -0.5f, 2f);
    }

    /// <summary>The start view's camera; the game's and the win view's cameras sit above it in priority.</summary>
    public static Camera MainCamera(Game game)
    {
        var camera = SceneKit.Camera(game, "Main Camera", ViewFrom, Vector3.Zero, 50f);
        camera.Transform.LookAt(ViewAt);
        return camera;
    }

    /// <summary>A camera that starts hidden and, once shown, wins over the cameras of lower <paramref name="priority"/>.</summary>
    public static SceneObject ExtraCamera(Game game, string name, Vector3 from, Vector3 lookAt, float fieldOfView, int priority)
    {
        var camera = SceneKit.Camera(game, name, from, Vector3.Zero, fieldOfView);
        camera.Transform.LookAt(lookAt, Math.Abs(Vector3.Normalize(lookAt - from).Y) > 0.99f ? -Vector3.UnitZ : Vector3.UnitY);
        camera.Priority = priority;
        camera.Object.SetActive(false);
        return camera.Object;
    }

    /// <summary>The player's figure behind the table, facing the camera, with the worn skin and hair.</summary>
    public static Figure BuildPlayerFigure(Game game)
    {
        var figure = FigureBuilder.Build(game, "Player", null, new FigureOptions { WithHair = true });
        figure.Transform.Position = PlayerAt;
        figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var animation = FigureControllers.CreateStandard();
        for (int i = 0; i < figure.SkinCount; i++) figure.Skin(i).AddComponent<Animator>().Controller = animation;
        return figure;
    }

    /// <summary>The parts of the guard the game scripts need.</summary>
    public readonly record struct Guard(Figure Figure, Animator Animator, SceneObject Gun, SceneObject MuzzleFlash);

    /// <summary>
    /// The guard behind the player, turned to him, his rifle hidden until his shooting clip
    /// brings it up; the flash (with the shot's sound) is hidden too.
    /// </summary>
    public static Guard BuildGuard(Game game, Vector3 lookAt)
    {
        var figure = GuardBuilder.Build(game, "Guard", null, rank: 1);
        figure.Transform.Position = GuardAt;
        figure.Transform.LookAt(new Vector3(lookAt.X, 0f, lookAt.Z));
        var animator = figure.Skin(0).AddComponent<Animator>();
        animator.Controller = GuardControllers.CreateTableGuard();
        var gun = figure.Part("Gun").Object;
        gun.SetActive(false);

        var flash = game.CreateObject("MuzzleFlash", figure.Part("Muzzle"));
        flash.SetActive(false);
        var sparks = flash.AddComponent<ParticleEmitter>();
        sparks.PlayOnStart = true;
        sparks.Loop = false;
        sparks.Rate = 0f;
        sparks.Burst = 30;
        sparks.Duration = 0.05f;
        sparks.Lifetime = 0.35f;
        sparks.StartSpeed = 6f;
        sparks.SpeedVariation = 0.6f;
        sparks.Spread = 14f;
        sparks.StartSize = 0.12f;
        sparks.EndSize = 0.03f;
        sparks.StartColor = Color.FromBytes(255, 236, 150);
        sparks.EndColor = Color.FromBytes(255, 140, 40, 0);
        sparks.MaxParticles = 40;
        var bang = flash.AddComponent<AudioSource>();
        bang.Clip = SoundBank.Gunshot;
        bang.PlayOnStart = true;
        return new Guard(figure, animator, gun, flash);
    }

    /// <summary>Has the guard's shooting clip show his gun and then fire.</summary>
    public static void CueShot(ShootingGuard guard)
    {
        var cues = guard.Object.AddComponent<GuardShotCues>();
        cues.Guard = guard;
        cues.GunAt = GuardControllers.GunInHandAt;
        cues.FireAt = GuardControllers.ShotFiresAt;
    }

    /// <summary>The shot striking the player: a burst of red at the chest, and the player falls.</summary>
    public static SceneObject ShotOnPlayer(Game game, Figure player)
    {
        var hit = game.CreateObject("PangPang", player.Transform);
        hit.SetActive(false);
        hit.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        hit.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var blood = hit.AddComponent<ParticleEmitter>();
        blood.PlayOnStart = true;
        blood.Loop = false;
        blood.Rate = 0f;
        blood.Burst = 36;
        blood.Duration = 0.1f;
        blood.Lifetime = 0.9f;
        blood.StartSpeed = 3f;
        blood.Spread = 70f;
        blood.StartSize = 0.12f;
        blood.EndSize = 0.05f;
        blood.StartColor = Color.FromBytes(190, 10, 20);
        blood.EndColor = Color.FromBytes(120, 0, 10, 0);
        blood.Gravity = new Vector3(0f, -9.8f, 0f);
        var thud = hit.AddComponent<AudioSource>();
        thud.Clip = SoundBank.Die;
        thud.PlayOnStart = true;
        hit.AddComponent<ShotHit>().Figure = player.Skins.Object;
        return hit;
    }

    /// <summary>Confetti and the win jingle at <paramref name="at"/>, hidden until the win.</summary>
    public static SceneObject Confetti(Game game, Vector3 at, float speed = 4.5f) =>
        LevelKit.Confetti(game, null, at, speed: speed, size: 0.08f, gravity: 5f);

    /// <summary>The level music, playing from the start.</summary>
    public static AudioSource Music(Game game)
    {
        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = TableGameSounds.Music;
        music.Loop = true;
        music.Volume = 0.75f;
        music.PlayOnStart = true;
        return music;
    }
}
