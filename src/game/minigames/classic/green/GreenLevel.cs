/*
 * Assembles the playable scene in one pass and wires its pieces to each other; once built,
 * components on the objects run the game. Build takes the HUD and controller from LevelPrologue,
 * lays out the field, then makes goals, guards, doll, runners and player. The order matters:
 * runners need the goals, the doll needs the guards' container, and the doll's player link, the
 * hair list and the camera need the player. The class keeps no changing state, so what later code
 * needs is handed on as return values or stored in component fields.
 */
using System.Numerics;
using NineTrials.Common;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Common.Sounds;
using NineTrials.Cosmetics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Navigation;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>
/// Red light, green light: a long walled field running along +Z from the start line at z = 0
/// to the finish at <see cref="FinishZ"/>, the doll beyond it facing away with the countdown
/// over its head, guards at the far end and along the sides, thirty runners and the player
/// behind the start line, and a camera that follows the player down the field.
/// </summary>
internal static class GreenLevel
{
    /// <summary>
    /// The doll, goals, guards, banner and trigger are placed from this value, so they move with
    /// it. The start line, the runners' slots, the player and the fallen figures have fixed
    /// positions and stay put.
    /// </summary>
    public const float FinishZ = 46f;
    /// <summary>
    /// The runners' columns do not follow this width: they reach x = 9.8 on each side plus up to
    /// 0.35 of jitter, so a half width under about 10.15 would put runners into the walls.
    /// </summary>
    public const float FieldHalfWidth = 11f;
    /// <summary>
    /// Thirty fills the starting grid exactly: four rows of eight slots, less the two kept free
    /// around the player.
    /// </summary>
    public const int RunnerCount = 30;

    private const float DollZ = FinishZ + 11f;
    /// <summary>
    /// The z must match row 3 of the runners' grid, -1 - 3 * 1.8 = -6.4, where BuildRunners leaves
    /// the gap at x = 0 that the player stands in.
    /// </summary>
    private static readonly Vector3 PlayerStart = new(0f, 0f, -6.4f);

    public static void Build(Game game) => Build(game, RunnerCount);

    /// <summary>The level with <paramref name="runners"/> AI runners (tests use few or none).</summary>
    public static void Build(Game game, int runners)
    {
        var palette = MaterialPalette.For(game);
        var hud = LevelPrologue.Build(game, new LevelLook(stages.green, [palette.SkyDay, palette.SkyMorning],
            LightFrom: new Vector3(-0.35f, -1f, 0.45f), Fog: new LevelFog(new Color(0.86f, 0.9f, 0.95f), 70f, 190f), Bystanders: true));
        var controller = hud.Controller;
        // The click runs long after Build has returned. A press while startLevel is set does
        // nothing, so a running round is not started again. Detector also waits for startLevel, so
        // the countdown stands still until then.
        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            hud.Hud.MenuPanel?.SetActive(false);
        };
        // This level's own rules replace the general hint; the title sits on the empty track
        // between the crowd and the finish.
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        PlayKeyHint.Build(hud, "RunKeys", "HOLD SPACE", "HOLD A", new Vector2(0, 245));
        // The plate covers y 75 to 305 around its centre at 190. The title takes 180 to 290 and
        // the rules 100 to 180, so both fit inside and meet without overlapping. All three are
        // children of the menu panel and vanish with it when the round starts.
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Centre, new Vector2(0, 190), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "RED LIGHT, GREEN LIGHT", 72f, Centre, new Vector2(0, 235), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", "HOLD TO RUN. LET GO WHEN SHE LOOKS!", 44f, Centre, new Vector2(0, 140), new Vector2(980, 80), Palette.Text);

        BuildField(game, palette);
        // Goals and runners both draw from game.Random, so changing the order of these calls, or
        // the number of goals, also changes where the runners stand for a given random sequence.
        var goals = BuildGoals(game, runners);
        var guards = BuildGuards(game);
        var doll = BuildDoll(game, guards);
        var figureAnimation = FigureControllers.CreateStandard();
        BuildRunners(game, controller, goals, figureAnimation, runners);
        var player = BuildPlayer(game, figureAnimation);
        // Gives the doll its player at once; Detector.OnStart later searches the game for a
        // player_lvl1 and puts the result in the same field.
        doll.Player = player;
        // Those who fell in an earlier round lie on the field past the start line.
        FallenFigures.Build(game, [(new Vector3(-5.5f, 0f, 5f), 30f), (new Vector3(4.2f, 0f, 12f), 160f), (new Vector3(7.6f, 0f, 3.5f), -40f)], lookalike: false);
        // The skin panel's hair preview tries pieces on this figure.
        var hair = player.List_Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        // Low enough behind the player that the doll stands in view at the far end.
        var camera = SceneKit.Camera(game, "Main Camera", PlayerStart + new Vector3(0f, 8f, -11f), new Vector3(20f, 0f, 0f), 64f);
        camera.FarClip = 260f;
        var follow = camera.Object.AddComponent<FollowCamera>();
        follow.target = player.Transform;
        // The same offset that placed the camera at (0, 8, -17.4) above. Change both together, or
        // the camera will not start where the follower wants it.
        follow.offset = new Vector3(0f, 8f, -11f);
        follow.lookAhead = new Vector3(0f, 0f, 11f);

        LevelSound.KeepSettings(game, player.bgAudio!);
    }

    internal static void BuildField(Game game, MaterialPalette palette)
    {
        // With the doll at z = 57 the length is 81 and the middle 26.5, so the track runs from z =
        // -14, behind the last runners, to z = 67, past the back wall at 63.
        float length = DollZ + 24f;
        float middle = length * 0.5f - 14f;
        var track = new Material("GreenTrack", Color.White)
        {
            Texture = Textures.Stripes(64, 2, Color.FromBytes(232, 208, 160), Color.FromBytes(220, 192, 142)),
            TextureScale = 6f,
        };
        SceneKit.Prop(game, "Field", Primitives.Plane(FieldHalfWidth * 2f, length, 1, 8), track, new Vector3(0f, 0f, middle));
        // Lies 0.02 below the track, because two planes at the same height would flicker where
        // they overlap.
        SceneKit.Prop(game, "Surround", Primitives.Plane(160f, 260f), palette.Grass, new Vector3(0f, -0.02f, middle));
        var ground = game.CreateObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(80f, 1f, 260f);
        // The box is one unit thick, so a centre at -0.5 puts its top at y = 0, level with the
        // visible track and the figures' feet.
        floor.Center = new Vector3(0f, -0.5f, middle);

        // Tall pastel walls on both sides and behind the doll, as in a giant playground.
        var wall = palette.Solid(Color.FromBytes(236, 150, 170));
        var trim = palette.Solid(Color.FromBytes(70, 190, 180));
        // A wall 0.8 thick, centred 0.4 outside the field, has its inner face exactly on the
        // field's edge at x = 11 and its outer face at 11.8. The back wall's extra 1.6 of width
        // reaches those outer faces and closes the corners.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneKit.Prop(game, side < 0 ? "WallLeft" : "WallRight", Primitives.Box(0.8f, 7f, length), wall,
                new Vector3(side * (FieldHalfWidth + 0.4f), 3.5f, middle));
            SceneKit.Prop(game, side < 0 ? "TrimLeft" : "TrimRight", Primitives.Box(1f, 0.5f, length), trim,
                new Vector3(side * (FieldHalfWidth + 0.4f), 7.2f, middle));
        }
        SceneKit.Prop(game, "WallBack", Primitives.Box(FieldHalfWidth * 2f + 1.6f, 12f, 0.8f), wall, new Vector3(0f, 6f, DollZ + 6f));
        SceneKit.Prop(game, "Tree", Primitives.Cylinder(0.45f, 5f), palette.Wood, new Vector3(0f, 2.5f, DollZ + 3.5f));
        SceneKit.Prop(game, "TreeTop", Primitives.Sphere(2.6f), palette.Solid(Color.FromBytes(60, 150, 70)), new Vector3(0f, 6.4f, DollZ + 3.5f));

        SceneKit.Prop(game, "StartLine", Primitives.Box(FieldHalfWidth * 2f, 0.02f, 0.35f), palette.Danger, new Vector3(0f, 0.01f, 0f));
        SceneKit.Prop(game, "FinishStripe", Primitives.Box(FieldHalfWidth * 2f, 0.02f, 1.2f), palette.White, new Vector3(0f, 0.01f, FinishZ));
        // Posts and a banner so the finish reads from the start line.
        for (int side = -1; side <= 1; side += 2)
            SceneKit.Prop(game, side < 0 ? "FinishPostLeft" : "FinishPostRight", Primitives.Cylinder(0.18f, 6.6f), palette.White, new Vector3(side * (FieldHalfWidth - 0.4f), 3.3f, FinishZ));
        // Spans x = -10.6 to 10.6, from the middle of one post to the other, and its top at 6.2 +
        // 0.4 = 6.6 is level with theirs.
        SceneKit.Prop(game, "FinishBanner", Primitives.Box(FieldHalfWidth * 2f - 0.8f, 0.8f, 0.1f), palette.Danger, new Vector3(0f, 6.2f, FinishZ));
        var finishSign = game.CreateObject("FinishSign");
        // The banner's near face is at 0.05 before FinishZ, so 0.1 leaves the text just clear of
        // it.
        finishSign.Transform.Position = new Vector3(0f, 6.2f, FinishZ - 0.1f);
        // Fixed labels read from their object's front (+Z): turned to face the runners.
        finishSign.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var finishText = finishSign.AddComponent<WorldLabel>();
        finishText.Text = "FINISH";
        finishText.Height = 0.65f;
        finishText.FaceCamera = false;
        var finish = game.CreateObject("FinishLine");
        // The player recognises the finish by this tag, not by the object's name; the painted
        // stripe and the banner are only for show.
        finish.Tag = player_lvl1.FinishTag;
        finish.Transform.Position = new Vector3(0f, 0f, FinishZ);
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Covers the field's full width, so the line cannot be passed at the side. It begins 0.3
        // before FinishZ, and the player's capsule has a radius of 0.35, so contact comes when the
        // player's centre is near z = 45.35.
        trigger.Size = new Vector3(FieldHalfWidth * 2f, 4f, 0.6f);
        trigger.Center = new Vector3(0f, 2f, 0f);
    }

    // Goal points just past the finish, one for each runner and a few to spare.
    private static Transform BuildGoals(Game game, int runners)
    {
        var goals = game.CreateObject("Goals").Transform;
        // Ten points exist even with no runners. They fall within x = -10 to 10, a unit clear of
        // the walls, and z = 48 to 52.5, between the finish and the guards beside the doll.
        for (int i = 0; i < runners + 10; i++)
        {
            var point = game.CreateObject($"Goal{i}", goals);
            point.Transform.Position = new Vector3(game.Random.Range(-FieldHalfWidth + 1f, FieldHalfWidth - 1f), 0f, game.Random.Range(FinishZ + 2f, FinishZ + 6.5f));
        }
        return goals;
    }

    internal static Transform BuildGuards(Game game)
    {
        var parent = game.CreateObject("Guards").Transform;
        // Array order becomes child order, which Detector uses for the volley: guards fire 0.1 s
        // apart, so these four take 0.4 s and each one added makes it longer. Both points of a
        // spot have y = 0, so LookAt turns a guard without tilting it.
        var spots = new (Vector3 At, Vector3 Looks)[]
        {
            (new Vector3(-4.5f, 0f, DollZ - 2f), new Vector3(-2f, 0f, FinishZ * 0.5f)),
            (new Vector3(4.5f, 0f, DollZ - 2f), new Vector3(2f, 0f, FinishZ * 0.5f)),
            (new Vector3(-FieldHalfWidth + 0.9f, 0f, FinishZ * 0.62f), new Vector3(0f, 0f, FinishZ * 0.3f)),
            (new Vector3(FieldHalfWidth - 0.9f, 0f, FinishZ * 0.62f), new Vector3(0f, 0f, FinishZ * 0.3f)),
        };
        var controller = FigureControllers.CreateStandard();
        for (int i = 0; i < spots.Length; i++)
        {
            // The remainder keeps the rank within 0 to 2; the four guards get 0, 1, 2 and 0.
            var figure = GuardBuilder.Build(game, $"Guard{i}", parent, rank: i % 3);
            figure.Transform.Position = spots[i].At;
            figure.Transform.LookAt(spots[i].Looks);
            figure.Skin(0).AddComponent<Animator>().Controller = controller;
            var muzzle = figure.Part("Muzzle");
            var flash = game.CreateObject("MuzzleFlash", muzzle).AddComponent<ParticleEmitter>();
            flash.Loop = false;
            // With no steady rate and no loop, each play gives a single burst of 30. The cap of 64
            // leaves room for two bursts alive at once, as particles outlive the 0.05 s emission.
            flash.Rate = 0f;
            flash.Burst = 30;
            flash.Duration = 0.05f;
            flash.Lifetime = 0.8f;
            flash.LifetimeVariation = 0.2f;
            flash.StartSpeed = 45f;
            flash.SpeedVariation = 0.9f;
            flash.Spread = 1f;
            flash.StartSize = 0.6f;
            flash.EndSize = 0.2f;
            flash.StartColor = Color.FromBytes(255, 236, 150);
            flash.EndColor = Color.FromBytes(255, 140, 40, 0);
            flash.MaxParticles = 64;
            var shot = figure.Object.AddComponent<AudioSource>();
            shot.Clip = SoundBank.Gunshot;
            figure.Object.AddComponent<soilder>();
        }
        return parent;
    }

    internal static Detector BuildDoll(Game game, Transform guards)
    {
        // Ten units high means the six-unit model is scaled by 10 / 6, which also lifts the label
        // anchor from 6.8 to about 11.3.
        var parts = DollBuilder.Build(game, "Doll", null, 10f);
        parts.Root.Transform.Position = new Vector3(0f, 0f, DollZ);
        var label = parts.Label.Object.AddComponent<WorldLabel>();
        label.Height = 2.8f;
        label.Color = Color.FromBytes(255, 236, 80);
        parts.Label.Object.AddComponent<StayBelowTopBar>();
        var song = parts.Root.AddComponent<AudioSource>();
        song.Clip = SoundBank.DollSong;
        var doll = parts.Root.AddComponent<Detector>();
        doll.dollHead = parts.Head;
        doll.timerText = label;
        doll.guardParent = guards;
        doll.audio = song;
        // Detector writes the label only once the level has started, so the full time is put there
        // now; otherwise the label would lack it on the menu.
        label.Text = CountdownText.Format(doll.timer);
        return doll;
    }

    private static void BuildRunners(Game game, Gamemanager controller, Transform goals, AnimatorController animation, int count)
    {
        const int columns = 8;
        var deathSounds = new List<AudioClip> { SoundBank.Die, SoundBank.Hit };
        int made = 0;
        // Slots count places in the grid and made counts runners, so a skipped slot does not cost
        // a runner. A count of zero builds none, and more than 30 continue in rows behind the
        // player.
        for (int slot = 0; made < count; slot++)
        {
            int column = slot % columns, row = slot / columns;
            // The player takes the middle of the back row.
            var at = new Vector3(-9.8f + column * 2.8f, 0f, -1f - row * 1.8f);
            // Columns 3 and 4 stand at x = -1.4 and 1.4, either side of the player at x = 0.
            // Skipping both leaves a gap from -4.2 to 4.2.
            if (row == 3 && (column == 3 || column == 4)) continue;
            at += new Vector3(game.Random.Range(-0.35f, 0.35f), 0f, game.Random.Range(-0.35f, 0.35f));
            controller.enemiesList.Add(BuildRunner(game, $"Runner{made}", at, goals, animation, deathSounds));
            made++;
        }
    }

    private static enemies BuildRunner(Game game, string name, Vector3 at, Transform goals, AnimatorController animation, List<AudioClip> deathSounds)
    {
        var figure = FigureBuilder.Build(game, name, null, new FigureOptions { Random = game.Random, WithHair = false });
        figure.Transform.Position = at;
        // Each skin is a separate character with its own Animator, while the controller is shared
        // by all runners and the player.
        for (int i = 0; i < figure.SkinCount; i++) figure.Skin(i).AddComponent<Animator>().Controller = animation;
        Bystanders.Dress(figure);
        var agent = figure.Object.AddComponent<NavigationAgent>();
        // Zero speed keeps the runner standing behind the line until other code raises it.
        agent.Speed = 0f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 540f;
        var voice = figure.Object.AddComponent<AudioSource>();
        var runner = figure.Object.AddComponent<enemies>();
        runner.Persion_ob = figure.Skins.Object;
        runner.movePosParent = goals;
        runner.number = figure.Bib;
        runner.alert = LevelKit.CaughtMarker(game, figure.Overhead);
        runner.bloodParticle = LevelKit.Blood(game, figure.Transform, 1.2f, burst: 28);
        // One list serves all runners, so a change made through one of them would reach the rest.
        runner.clips = deathSounds;
        runner.audio = voice;
        return runner;
    }

    private static player_lvl1 BuildPlayer(Game game, AnimatorController animation)
    {
        // Build goes through List_Hair without a null check, so this figure must have its hair
        // set, unlike the runners.
        var figure = FigureBuilder.Build(game, "Player", null, new FigureOptions { WithHair = true });
        figure.Transform.Position = PlayerStart;
        var bibs = new List<SceneObject>();
        for (int i = 0; i < figure.SkinCount; i++)
        {
            figure.Skin(i).AddComponent<Animator>().Controller = animation;
            // Bibs are added in skin order, so an index into this list is also the index of its
            // skin.
            bibs.Add(figure.Part(i, "Bib").Object);
        }
        var (steps, music) = RunnerBodyAndSounds(game, figure);

        var player = figure.Object.AddComponent<player_lvl1>();
        player.Persion_ob = figure.Skins.Object;
        player.List_Number_Text = bibs;
        player.List_Hair = figure.Hair;
        player.HeadTop_End = figure.Part("HeadTop").Object;
        player.audio = steps;
        player.bgAudio = music;
        player.jumpGoal = FigureClips.CreateJumpGoal();
        player.alert = LevelKit.CaughtMarker(game, figure.Overhead);
        player.indicator = LevelKit.PlayerMarker(game, figure.Overhead);
        player.popEffect = LevelKit.Confetti(game, figure.Transform);
        return player;
    }

    /// <summary>
    /// The field runner's own kinematic body (it carries the finish contact; the parts get theirs
    /// when the figure falls), its looping footsteps and the level's music.
    /// </summary>
    internal static (AudioSource Steps, AudioSource Music) RunnerBodyAndSounds(Game game, Figure figure)
    {
        var body = figure.Object.AddComponent<Rigidbody>();
        // Kinematic, so the player's script moves the body and neither gravity nor collisions push
        // it.
        body.IsKinematic = true;
        var capsule = figure.Object.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, FigureBuilder.Height * 0.5f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = FigureBuilder.Height;

        var steps = figure.Object.AddComponent<AudioSource>();
        steps.Clip = SoundBank.Footsteps;
        steps.Loop = true;
        // The music has its own object, which leaves the footsteps as the source added to the
        // figure here and lets the two play independently.
        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = SoundBank.GameMusic;
        music.Loop = true;
        music.Volume = 0.9f;
        music.PlayOnStart = true;
        return (steps, music);
    }
}
