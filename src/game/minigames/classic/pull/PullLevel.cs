using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Common.Sounds;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// Tug of war: the player's team on the near platform (z &lt; 0), the opponents on the far one,
/// a rope between them over the gap at the middle line (z = 0), and a camera behind and above
/// the player's team that shows both teams and the line. Taps pull the whole rig towards -Z.
/// Both teams stand the same distance from being dragged over, so the gauge starts even; a
/// tap is strong enough that a person tapping five or six times a second sees the rope come
/// and wins in under ten seconds, while three taps a second only hold it and stopping loses.
/// </summary>
internal static class PullLevel
{
    public const int TeamSize = 4;

    /// <summary>How far the rig may slide towards the opponents before the player's team is over.</summary>
    public const float LoseDistance = 3.5f;

    /// <summary>How far the player must pull the rig before the opponents are over.</summary>
    public const float WinDistance = 3.5f;

    /// <summary>The tug's pull speed: one tap moves the rope this times the frame's time.</summary>
    public const float TapStrength = 7f;

    private static readonly Color TeamColour = Color.FromBytes(60, 200, 110);
    private static readonly Color RivalColour = Color.FromBytes(226, 58, 70);

    private const float RopeHeight = 1.2f;
    private const float MemberSpacing = 1.35f;
    private const float FirstMember = 0.6f;
    private const float RopeSegmentLength = 1.5f;

    public static void Build(Game game) => Build(game, TeamSize);

    /// <summary>The level with <paramref name="teamSize"/> members a side (tests use one).</summary>
    public static void Build(Game game, int teamSize)
    {
        var palette = MaterialPalette.For(game);
        // The camera looks down the rope from behind the player's team: light from its side.
        var hud = LevelPrologue.Build(game, new LevelLook(stages.pull, [palette.SkyDay, palette.SkySunset],
            LightFrom: new Vector3(-0.3f, -1f, 0.5f), Fog: new LevelFog(new Color(0.86f, 0.9f, 0.95f), 60f, 160f), Bystanders: true));
        var controller = hud.Controller;
        PullSet.Build(game);
        var pull = BuildRig(game, teamSize, out var playerMark, out var enemyMark);
        // Shown once the pull is on: before it, the start panel says what to do.
        var gauge = Gauge(hud.Play, pull, playerMark, enemyMark);
        gauge.SetActive(false);
        var tapHint = Label(hud.Play, "TapHint", "TAP! TAP! TAP!", 64f, Top, new Vector2(0, -330), new Vector2(900, 100), Palette.Gold).Object;
        tapHint.SetActive(false);
        pull.tapHint = tapHint;
        PlayKeyHint.Build(hud, "PullKeys", "TAP SPACE", "TAP A", new Vector2(0, 245));
        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            pull.StartGame();
            gauge.SetActive(true);
            tapHint.SetActive(true);
            hud.Hud.MenuPanel?.SetActive(false);
        };
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Centre, new Vector2(0, 650), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "TUG OF WAR", 84f, Centre, new Vector2(0, 695), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", "TAP FAST TO PULL THEM OVER THE LINE!", 44f, Centre, new Vector2(0, 600), new Vector2(980, 80), Palette.Text);

        // Behind and above the player's team, a little to the side so the rope reads as a line.
        var camera = SceneKit.Camera(game, "Main Camera", new Vector3(5f, 15f, -19f), Vector3.Zero, 48f);
        camera.Transform.LookAt(new Vector3(0f, -1.4f, -1.4f));
        camera.FarClip = 200f;

        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = SoundBank.GameMusic;
        music.Loop = true;
        music.Volume = 0.9f;
        music.PlayOnStart = true;
        LevelSound.KeepSettings(game, music);
    }

    private static pullControl BuildRig(Game game, int teamSize, out Transform playerMark, out Transform enemyMark)
    {
        var line = game.CreateObject("pullControl");
        // Forward points to the player's side: taps move the rig that way.
        line.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PullSet.PlatformHalfWidth * 2f, 3f, 0.2f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var pull = line.AddComponent<pullControl>();
        pull.pullSpeed = TapStrength;

        var rig = game.CreateObject("MoveObj").Transform;
        pull.moveObj = rig;
        // The members' holder turns the rope's axis (its +X) onto the world's +Z and halves the
        // members' pulling scale back to the usual size.
        var teams = game.CreateObject("Teams", rig).Transform;
        teams.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        teams.LocalScale = new Vector3(0.5f);

        var controller = PullControllers.Create();
        // The player's figure is created first, so it is the first to see a change of skin.
        for (int i = 0; i < teamSize; i++)
        {
            float z = -LoseDistance - FirstMember - i * MemberSpacing;
            pull.playerRb.Add(Member(game, teams, $"Ally{i}", i, z, i == 0, rotateRight: true, controller));
        }
        for (int i = 0; i < teamSize; i++)
        {
            float z = WinDistance + FirstMember + i * MemberSpacing;
            pull.enemyRb.Add(Member(game, teams, $"Rival{i}", i, z, false, rotateRight: false, controller));
        }
        playerMark = Mark(game, rig, "PlayerMark", pullControl.PlayerTag, -LoseDistance);
        enemyMark = Mark(game, rig, "EnemyMark", pullControl.EnemyTag, WinDistance);

        float ropeFrom = -LoseDistance - FirstMember - teamSize * MemberSpacing;
        float ropeTo = WinDistance + FirstMember + teamSize * MemberSpacing;
        var ropeMaterial = PullSet.Rope(game);
        int segments = (int)MathF.Ceiling((ropeTo - ropeFrom) / RopeSegmentLength);
        for (int i = 0; i < segments; i++)
        {
            var previous = i > 0 ? pull.rope[i - 1] : null;
            pull.rope.Add(RopeSegment(game, rig, i, ropeFrom + i * RopeSegmentLength, ropeMaterial, previous));
        }
        RopeMarker(game, rig, (WinDistance - LoseDistance) * 0.5f);

        pull.yellingAudio = line.AddComponent<AudioSource>();
        pull.yellingAudio.Clip = PullSounds.Yelling;
        pull.yellingAudio.Loop = true;
        pull.yellingAudio.Volume = 0.7f;
        var tug = game.CreateObject("TugSound", line.Transform).AddComponent<AudioSource>();
        tug.Clip = PullSounds.Heave;
        tug.Volume = 0.6f;
        pull.tugAudio = tug;
        pull.lineBurst = LineBurst(game, line.Transform);
        // Confetti over the middle of the player's team, sized to read from the camera's distance.
        float teamMiddle = -LoseDistance - FirstMember - (teamSize - 1) * MemberSpacing * 0.5f;
        pull.popEffect = LevelKit.Confetti(game, rig, new Vector3(0f, 3f, teamMiddle), burst: 160, speed: 9f, size: 0.4f, lifetime: 2.4f, gravity: 5f);
        return pull;
    }

    private static Rigidbody Member(Game game, Transform teams, string name, int index, float z, bool isPlayer, bool rotateRight, AnimatorController animation)
    {
        var figure = isPlayer
            ? FigureBuilder.Build(game, name, teams, new FigureOptions { WithHair = false })
            : FigureBuilder.Build(game, name, teams, new FigureOptions { Random = game.Random, RandomSkins = 3, WithHair = false, Bulk = rotateRight ? 1f : 1.15f });
        // Alternate sides of the rope, as a real team holds it.
        float side = index % 2 == 0 ? 0.28f : -0.28f;
        figure.Transform.Position = new Vector3(side, 0f, z);
        // Already placed as the pull will hold it, facing along the rope, so nothing jumps at START.
        figure.Transform.LocalScale = new Vector3(2f);
        figure.Transform.LocalEulerAngles = rotateRight ? new Vector3(-180f, -90f, 180f) : new Vector3(-180f, 90f, 180f);
        for (int i = 0; i < figure.SkinCount; i++) figure.Skin(i).AddComponent<Animator>().Controller = animation;
        if (!isPlayer) Bystanders.Dress(figure);

        var body = figure.Object.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = FigureRoutines.FigureMass;
        var standing = figure.Object.AddComponent<CapsuleCollider>();
        standing.Center = new Vector3(0f, FigureBuilder.Height * 0.5f, 0f);
        standing.Radius = 0.3f;
        standing.Height = FigureBuilder.Height;
        var cry = figure.Object.AddComponent<AudioSource>();
        cry.Clip = PullSounds.Flung;
        var member = figure.Object.AddComponent<Enemy_pull>();
        member.isPlayer = isPlayer;
        member.rotateRight = rotateRight;
        if (isPlayer) PlayerParts(game, figure);
        return body;
    }

    private static void PlayerParts(Game game, Figure figure)
    {
        var templates = game.CreateObject("Templates");
        templates.SetActive(false);
        var hair = HairPieces.Build(game, templates.Transform);
        var player = figure.Object.AddComponent<player_pull>();
        player.pre_Hair = hair;
        player.HeadTop_End = figure.Part(FigureSkins.WornIndex(game, figure.SkinCount), "HeadTop").Object;
        player.anim = figure.Skin(FigureSkins.WornIndex(game, figure.SkinCount)).GetComponent<Animator>();
        var you = game.CreateObject("Indicator", figure.Overhead);
        var label = game.CreateObject("Sign", you.Transform).AddComponent<WorldLabel>();
        label.Text = "YOU";
        label.Height = 0.45f;
        label.Color = Color.FromBytes(120, 255, 140);
    }

    // An invisible collider on the rig that meets the middle line when its side is over.
    private static Transform Mark(Game game, Transform rig, string name, string tag, float z)
    {
        var mark = game.CreateObject(name, rig);
        mark.Tag = tag;
        mark.Transform.Position = new Vector3(0f, RopeHeight, z);
        var body = mark.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = mark.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.1f);
        return mark.Transform;
    }

    // Under the top bar: the player's green against the opponents' red, a tick at the even
    // point and a knot that follows the rope.
    private static SceneObject Gauge(SceneObject play, pullControl pull, Transform playerMark, Transform enemyMark)
    {
        var back = Panel(play, "RopeGauge", Palette.Bar, Top, new Vector2(0, -196), new Vector2(1000, 104));
        back.CornerRadius = 40f;
        var gauge = back.Object;
        Label(gauge, "GaugeYou", "YOU", 50f, Centre, new Vector2(-405, 0), new Vector2(150, 80), TeamColour);
        Label(gauge, "GaugeThem", "THEM", 50f, Centre, new Vector2(405, 0), new Vector2(170, 80), RivalColour);
        var barObject = play.Game.CreateObject("RopeBar", gauge.Transform);
        barObject.AddComponent<UiRect>().Place(Centre, Vector2.Zero, new Vector2(600, 44));
        var bar = barObject.AddComponent<Slider>();
        bar.FillColor = TeamColour;
        bar.BackgroundColor = RivalColour;
        bar.Value = 0.5f;
        Panel(barObject, "GaugeEven", Color.White, Centre, Vector2.Zero, new Vector2(6, 60));
        var knot = Panel(barObject, "GaugeKnot", Palette.Gold, Centre, Vector2.Zero, new Vector2(30, 84));
        knot.CornerRadius = 12f;
        var follow = gauge.AddComponent<RopeGauge>();
        follow.pull = pull;
        follow.playerMark = playerMark;
        follow.enemyMark = enemyMark;
        follow.bar = bar;
        follow.knot = knot.GetComponent<UiRect>()!;
        return gauge;
    }

    // A segment's object sits at its near end, where it is held to the segment before it, so
    // the dropped rope falls as one chain.
    private static Rigidbody RopeSegment(Game game, Transform rig, int index, float from, Material material, Rigidbody? previous)
    {
        var segment = game.CreateObject($"Rope{index}", rig);
        segment.Transform.Position = new Vector3(0f, RopeHeight, from);
        // The segment's Y axis runs along the rope.
        segment.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var middle = new Vector3(0f, RopeSegmentLength * 0.5f, 0f);
        SceneKit.Prop(game, "Strand", Primitives.Cylinder(0.05f, RopeSegmentLength, 10), material, middle, segment.Transform);
        var body = segment.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.4f;
        var capsule = segment.AddComponent<CapsuleCollider>();
        capsule.Center = middle;
        capsule.Radius = 0.05f;
        capsule.Height = RopeSegmentLength - 0.1f;
        if (previous is not null) segment.AddComponent<BallJoint>().ConnectedBody = previous;
        return body;
    }

    // A red ribbon tied to the rope halfway between the two marks: it crosses the middle line
    // towards whichever side is winning.
    private static void RopeMarker(Game game, Transform rig, float z)
    {
        var palette = MaterialPalette.For(game);
        var marker = game.CreateObject("RopeMarker", rig);
        marker.Transform.Position = new Vector3(0f, RopeHeight, z);
        SceneKit.Prop(game, "Knot", Primitives.Sphere(0.12f), palette.Danger, Vector3.Zero, marker.Transform);
        SceneKit.Prop(game, "Ribbon", Primitives.Box(0.08f, 0.7f, 0.22f), palette.Danger, new Vector3(0f, -0.4f, 0f), marker.Transform);
        SceneKit.Prop(game, "Flag", Primitives.Box(0.04f, 0.36f, 0.5f), palette.Solid(Color.FromBytes(255, 230, 70)), new Vector3(0f, 0.42f, 0f), marker.Transform);
    }

    // Sparks and dust thrown up along the line as a team goes over it.
    private static ParticleEmitter LineBurst(Game game, Transform line)
    {
        var burst = game.CreateObject("LineBurst", line);
        burst.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        burst.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Burst = 70;
        emitter.MaxParticles = 70;
        emitter.Duration = 0.1f;
        emitter.Lifetime = 1.1f;
        emitter.StartSpeed = 6f;
        emitter.SpeedVariation = 0.6f;
        emitter.Spread = 70f;
        emitter.StartSize = 0.25f;
        emitter.EndSize = 0.08f;
        emitter.StartColor = Color.FromBytes(255, 240, 200);
        emitter.EndColor = Color.FromBytes(230, 60, 60, 0);
        emitter.Gravity = new Vector3(0f, -9f, 0f);
        return emitter;
    }
}
