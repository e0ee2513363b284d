using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Common.Sounds;
using NineTrials.Cosmetics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Levels;

/// <summary>
/// Pieces that level scenes share: the "YOU" and caught markers over a figure, the blood burst
/// of a hit, the cheering win figure, and the finish confetti with its jingle.
/// </summary>
internal static class LevelKit
{
    // Bright paper of a party's colours; one material for every burst.
    private static readonly Color[] ConfettiColours =
    {
        Color.FromBytes(255, 205, 40), Color.FromBytes(235, 60, 90), Color.FromBytes(60, 170, 255),
        Color.FromBytes(80, 210, 110), Color.FromBytes(250, 130, 30), Color.FromBytes(190, 90, 230),
    };
    private static readonly Material ConfettiPaper = new("ConfettiPaper", Color.White) { Texture = Icons.ConfettiPiece };

    /// <summary>A green arrow and "YOU" over the player, at the figure's overhead point.</summary>
    public static SceneObject PlayerMarker(Game game, Transform overhead) =>
        Marker(game, "Indicator", overhead, MaterialPalette.For(game).Safe, "YOU", 0.45f, Color.FromBytes(120, 255, 140));

    /// <summary>A red arrow and "!" over a caught figure, hidden until shown.</summary>
    public static SceneObject CaughtMarker(Game game, Transform overhead)
    {
        var marker = Marker(game, "Alert", overhead, MaterialPalette.For(game).Danger, "!", 0.7f, Color.FromBytes(255, 60, 60));
        marker.SetActive(false);
        return marker;
    }

    private static SceneObject Marker(Game game, string name, Transform overhead, Material arrow, string text, float textHeight, Color textColor)
    {
        var marker = game.CreateObject(name, overhead);
        SceneKit.Prop(game, "Arrow", MeshCache.Get("green|arrow", static b =>
        {
            b.Place(0, new Vector3(0f, 0.2f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
            b.AddCone(0.22f, 0.4f, 16);
            return b.ToMesh("MarkerArrow");
        }), arrow, Vector3.Zero, marker.Transform);
        var sign = game.CreateObject("Sign", marker.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var label = sign.AddComponent<WorldLabel>();
        label.Text = text;
        label.Height = textHeight;
        label.Color = textColor;
        return marker;
    }

    /// <summary>
    /// A spurt of <paramref name="burst"/> drops of blood, <paramref name="height"/> above
    /// <paramref name="parent"/>'s feet and shot up from there, played each time the object is
    /// shown; hidden at first.
    /// </summary>
    public static SceneObject Blood(Game game, Transform parent, float height, int burst)
    {
        var blood = game.CreateObject("Blood", parent);
        blood.Transform.LocalPosition = new Vector3(0f, height, 0f);
        blood.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var emitter = blood.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = true;
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Burst = burst;
        emitter.MaxParticles = burst;
        emitter.Duration = 0.1f;
        emitter.Lifetime = 0.9f;
        emitter.StartSpeed = 3.4f;
        emitter.Spread = 75f;
        emitter.StartSize = 0.16f;
        emitter.EndSize = 0.06f;
        emitter.StartColor = Color.FromBytes(190, 10, 20);
        emitter.EndColor = Color.FromBytes(120, 0, 10, 0);
        emitter.Gravity = new Vector3(0f, -9.8f, 0f);
        blood.SetActive(false);
        return blood;
    }

    /// <summary>
    /// The cheering figure put in the winner's place: the worn skin and hair, every skin with
    /// <paramref name="animation"/>, confetti and the jingle; inactive until the win shows it.
    /// </summary>
    public static Figure WinFigure(Game game, AnimatorController animation)
    {
        var figure = FigureBuilder.Build(game, "PlayerWin", null, new FigureOptions { WithHair = true });
        for (int i = 0; i < figure.SkinCount; i++) figure.Skin(i).AddComponent<Animator>().Controller = animation;
        var worn = figure.Object.AddComponent<WornSkinFigure>();
        worn.Body = figure;
        worn.Cheer = true;
        Confetti(game, figure.Transform).SetActive(true);
        figure.Object.SetActive(false);
        return figure;
    }

    /// <summary>Confetti and the win jingle over <paramref name="figure"/>, inactive until shown.</summary>
    public static SceneObject Confetti(Game game, Transform figure) => Confetti(game, figure, new Vector3(0f, 2.2f, 0f));

    /// <summary>
    /// A burst of confetti shot upwards from <paramref name="at"/> (in <paramref name="parent"/>'s
    /// frame, or the world's) with the win jingle, inactive until shown; the sizes and speed suit
    /// the distance it is seen from.
    /// </summary>
    public static SceneObject Confetti(Game game, Transform? parent, Vector3 at, int burst = 90, float speed = 7f, float size = 0.22f, float lifetime = 1.8f, float gravity = 6f)
    {
        var pop = game.CreateObject("PopEffect", parent);
        pop.Transform.LocalPosition = at;
        pop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var emitter = pop.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = true;
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Burst = burst;
        emitter.MaxParticles = burst;
        emitter.Duration = 0.1f;
        emitter.Lifetime = lifetime;
        emitter.StartSpeed = speed;
        emitter.Spread = 52f;
        emitter.StartSize = size;
        emitter.EndSize = size * 0.55f;
        emitter.Colors = ConfettiColours;
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.Material = ConfettiPaper;
        emitter.Gravity = new Vector3(0f, -gravity, 0f);
        var jingle = pop.AddComponent<AudioSource>();
        jingle.Clip = SoundBank.WinJingle;
        jingle.PlayOnStart = true;
        pop.SetActive(false);
        return pop;
    }
}
