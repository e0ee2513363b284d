/*
 * Assembles the whole fall scene in code and joins its parts by direct references, leaving play
 * itself to the components it adds. Build runs top to bottom: the prologue gives the HUD and
 * controller, then come the course templates, the GameManager, the player, the effects and the
 * cameras, each step using objects made before it. The private helpers each build one object tree
 * and either return the piece that Build must connect or connect it themselves. The win panel,
 * dead body, win blast and hold reminder are built switched off, and GameManager later turns on
 * the first three when the run is decided.
 */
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
using NineTrials.Platform.Effects;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The fall: the player's figure drops down a shaft. Holding brakes it and holds out two sticks,
/// letting go lets it fall. Rollers, crushers and blades blow it up, the sticks must stay in
/// through the narrow red passages, and a stick brought into the finish band at the bottom
/// wins. One of six courses is played, chosen by the stored course counter.
/// </summary>
internal static class FallLevel
{
    /// <summary>From the figure to the following camera: back and a little below, so the way down shows.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 0.2f, 10.5f);

    /// <summary>Stick reach: each stick runs from the hand to this far from the middle.</summary>
    public const float StickReach = 1.8f;
    /// <summary>
    /// Height of both sticks above the figure's root, which is at its feet; Stick places each one
    /// here in ActiveBody's local space.
    /// </summary>
    public const float StickHeight = 1.4f;

    /// <summary>The rule on the start panel: how to move, and how to win.</summary>
    public const string RuleLine = "LET GO TO DROP. HOLD AT THE FINISH!";

    /// <summary>The reminder shown while the figure hangs braked for long.</summary>
    public const string HoldHintText = "LET GO TO DROP!";

    /// <summary>The win panel's title, sized to sit inside the screen with a margin.</summary>
    public const string WinTitle = "COURSE CLEARED!";

    /// <summary>
    /// Order matters here: the manager needs the finished win panel, player, dead body and blast,
    /// and the camera rig reads the dead body through the manager. Moving a step above what it
    /// reads leaves a null reference.
    /// </summary>
    public static void Build(Game game)
    {
        var hud = LevelPrologue.Build(game, new LevelLook(stages.fall, MaterialPalette.For(game).Skies,
            LightFrom: new Vector3(-0.3f, -0.8f, -0.55f), Fog: new LevelFog(Color.FromBytes(40, 34, 80), 14f, 40f)));
        var controller = hud.Controller;
        SceneKit.Sound(game);

        // One audio source serves the pickups of all courses, so it is made before the courses and
        // passed to them.
        var pickupAudio = game.CreateObject("PickupAudio").AddComponent<AudioSource>();
        var templates = game.CreateObject("CourseTemplates");
        // Switched off before the courses are built under it, so the templates stay out of play.
        // GameManager.OnCreated instantiates just the one at CurrentLevel.
        templates.SetActive(false);
        var courses = FallCourses.Build(game, templates.Transform, pickupAudio);

        hud.Start.OnClick = () =>
        {
            // A second press after the run has begun does nothing, so StartGame is not repeated.
            if (controller.startLevel) return;
            controller.StartGame();
            hud.Hud.MenuPanel?.SetActive(false);
        };
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Centre, new Vector2(0, -60), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "THE FALL", 84f, Centre, new Vector2(0, -15), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", RuleLine, 44f, Centre, new Vector2(0, -110), new Vector2(940, 80), Palette.Text);

        var manager = game.CreateObject("GameManager").AddComponent<GameManager>();
        // GameManager.OnCreated picks its course from this array, so it must be filled before that
        // runs; with an empty array no course is made. The array order is the stored course
        // counter's order.
        manager.Level = courses;
        BuildIndicator(hud, manager);
        manager.GameWinUI = BuildWinPanel(game, manager);

        var player = BuildPlayer(game, controller, out var figure);
        BuildHoldHint(hud, player);
        PlayKeyHint.Build(hud, "BrakeKeys", "HOLD SPACE", "HOLD A", new Vector2(0, 245));
        // Found by the names BuildPlayer gives these direct children of the player; renaming
        // "ActiveBody" or "Guide" there breaks the lookup here. GameOver hides both.
        manager.ActiveBody = player.Transform.Find("ActiveBody")!.Object;
        manager.pole = player.Transform.Find("Guide")!.Object;
        manager.Deadbody = BuildDeadBody(game, player);
        manager.GameOverFeedBack = BuildGameOverFeedback(game);
        manager.Blast = BuildBlast(game);
        // Nothing is returned or assigned: ObstacleControl.ExplosionName is the only link to this
        // object, so it must keep that name.
        BuildExplosion(game);

        // The same CameraOffset places the camera and feeds the rig below. The 180 degree turn
        // makes it look back along -Z at the shaft from its place at +Z.
        var follow = SceneKit.Camera(game, "FollowCamera", CameraOffset, new Vector3(8f, 180f, 0f), 60f);
        follow.Priority = 1;
        follow.FarClip = 80f;
        var rig = follow.Object.AddComponent<FallCamera>();
        rig.Target = player.Transform;
        // After death the view is given the hips of the limp body rather than its root. This needs
        // BuildDeadBody to have set FallenFigure.Body already.
        rig.DeadTarget = manager.Deadbody.GetComponent<FallenFigure>()!.Body!.Part("Hips");
        rig.Offset = CameraOffset;
        rig.Lowest = FallCourses.PadTop + 3.5f;
        // The fixed view of the landing: 0.1 above the follow rig's Lowest, nearer (7.5 against
        // 10.5) and tilted more steeply down (14 degrees against 8). The ground checker receives
        // both cameras.
        var ground = SceneKit.Camera(game, "GroundCamera", new Vector3(0f, FallCourses.PadTop + 3.6f, 7.5f), new Vector3(14f, 180f, 0f), 60f);
        ground.Priority = 0;
        ground.FarClip = 80f;
        var checker = player.GetComponentInChildren<GroundChecker>()!;
        checker.FirstCamera = follow;
        checker.SecondCamera = ground;

        LevelSound.KeepSettings(game);
    }

    // The course indicator under the top bar: this course, a bar, the next one.
    private static void BuildIndicator(LevelHud hud, GameManager manager)
    {
        var row = Group(hud.Play, "CourseIndicator");
        Panel(row, "CourseBar", Palette.Bar, Top, new Vector2(0, -215), new Vector2(360, 24)).CornerRadius = 12f;
        var current = Panel(row, "CurrentBack", Palette.Play, Top, new Vector2(-210, -185), new Vector2(110, 110));
        // Half of the panel's 110 side, which makes the square a disc. The pill shapes elsewhere
        // follow the same rule, such as 60 for a height of 120, so change the radius together with
        // the size.
        current.CornerRadius = 55f;
        var next = Panel(row, "NextBack", Palette.Neutral, Top, new Vector2(210, -185), new Vector2(110, 110));
        next.CornerRadius = 55f;
        // "0" and "1" only fill the labels until GameManager.OnStart writes CurrentLevel and
        // CurrentLevel + 1; on course index 2 they read 2 and 3.
        manager.currentText = Label(current.Object, "currentText", "0", 60f, Centre, Vector2.Zero, new Vector2(110, 110));
        manager.nextText = Label(next.Object, "nextText", "1", 60f, Centre, Vector2.Zero, new Vector2(110, 110));
    }

    // Low on the screen, over the way down and clear of the figure and the top bar.
    private static void BuildHoldHint(LevelHud hud, PlayerControl player)
    {
        // The watcher stays on while the reminder it shows and hides is off.
        var row = Group(hud.Play, "HoldHintRow");
        var back = Panel(row, "HoldHint", Palette.Bar, Bottom, new Vector2(0, 300), new Vector2(760, 120));
        back.CornerRadius = 60f;
        Label(back.Object, "HoldHintText", HoldHintText, 56f, Centre, Vector2.Zero, new Vector2(720, 110), Palette.Gold);
        var hint = row.AddComponent<HoldHint>();
        hint.Player = player;
        hint.Hint = back.Object;
        back.Object.SetActive(false);
    }

    // The level's own win panel, over the HUD: NEXT goes on, RELOAD plays the next course here.
    private static SceneObject BuildWinPanel(Game game, GameManager manager)
    {
        var canvas = Canvas(game, "FallWinCanvas", sortOrder: 5);
        var panel = Group(canvas.Object, "GameWinUI");
        Backdrop(panel, "GameWinUI dim", Palette.Dim);
        Panel(panel, "WinGlow", Palette.Glow, Centre, new Vector2(0, 420), new Vector2(900, 260)).CornerRadius = 130f;
        Label(panel, "WinTitle", WinTitle, 86f, Centre, new Vector2(0, 420), new Vector2(860, 160), Palette.Text);
        Label(panel, "Reward", $"+{canvasmanager.LevelReward}", 88f, Centre, new Vector2(0, 220), new Vector2(400, 120), Palette.Gold);
        // The buttons call the manager, which stores the won course in both cases: NEXT through
        // the HUD's NextLevel, RELOAD directly before it loads the scene again.
        var next = Button(panel, "NEXT", "NEXT", Centre, new Vector2(0, -20), new Vector2(600, 170), Palette.Next, manager.Next_level, 96f);
        next.IsMain = true;
        next.GetComponent<Panel>()!.CornerRadius = 85f;
        // Sits in the gap between the buttons: NEXT ends at -20 - 85 = -105 and RELOAD starts at
        // -230 + 60 = -170, so the middle is about -137.
        KeyHint(panel, "NEXT hint", "ENTER", "A", Centre, new Vector2(0, -137));
        var again = Button(panel, "RELOAD", "ONE MORE COURSE", Centre, new Vector2(0, -230), new Vector2(600, 120), Palette.Neutral, manager.Reload, 52f);
        again.GetComponent<Panel>()!.CornerRadius = 60f;
        // Only the panel is switched off, not its canvas, so activating the panel is enough to
        // show it. FinishSigns also reads its active state and would hide the finish writing if it
        // began switched on.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The root carries the physics body, ActiveBody holds what disappears at death (skins, sticks,
    /// canopy), and Guide and GroundCheck hang beside it. Something that must vanish with the
    /// living figure belongs under ActiveBody.
    /// </summary>
    private static PlayerControl BuildPlayer(Game game, Gamemanager controller, out Figure figure)
    {
        var props = FallProps.For(game);
        var root = game.CreateObject("Player");
        root.Tag = ObstacleControl.PlayerTag;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 60f;
        // Contacts cannot tip the figure over, so the sticks stay level and the ground sensor
        // stays under the feet.
        body.FreezeRotation = true;
        body.Drag = PlayerControl.BrakeDrag;
        var capsule = root.AddComponent<CapsuleCollider>();
        // Centred at half the height, so the capsule's bottom lies at the root and the root's
        // position is the feet.
        capsule.Center = new Vector3(0f, FigureBuilder.Height * 0.5f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = FigureBuilder.Height;

        var active = game.CreateObject("ActiveBody", root.Transform);
        figure = FigureBuilder.Build(game, "PlayerFigure", active.Transform, new FigureOptions { WithHair = true });
        // Faces the camera, which looks at the shaft from the front.
        figure.Transform.LocalRotation = Quaternion.Identity;
        var animation = FallFigureController.Create();
        // The array index is the skin index. FallenFigure looks up the selected player's position
        // here to show the same skin on the dead body, so keep the order of figure.Skin.
        var players = new SceneObject[figure.SkinCount];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = figure.Skin(i);
            players[i].AddComponent<Animator>().Controller = animation;
        }
        // Hair exists because WithHair was asked for above; without it this line would fail. The
        // styles enter the controller's list in child order.
        var hair = figure.Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        var player = root.AddComponent<PlayerControl>();
        player.Players = players;
        player.Hair = figure.Hair;
        player.LeftStick = Stick(game, active.Transform, -1);
        player.RightStick = Stick(game, active.Transform, 1);
        var canopy = game.CreateObject("stickMan", active.Transform);
        canopy.Transform.LocalPosition = new Vector3(0f, FigureBuilder.Height + 0.05f, 0f);
        var shape = game.CreateObject("Canopy", canopy.Transform).AddComponent<MeshRenderer>();
        shape.Mesh = FallProps.CanopyShape;
        // Order follows the mesh's sub-meshes: 0 is the striped cone, 1 the two cords.
        shape.Materials = new[] { props.Canopy, props.Steel };
        var canopyTransition = canopy.AddComponent<ScreenTransition>();
        canopyTransition.Duration = 0.15f;
        player.stickMan = canopyTransition;

        var whoosh = root.AddComponent<AudioSource>();
        whoosh.Clip = FallSounds.Brake;
        whoosh.Volume = 0.7f;
        var press = root.AddComponent<FeedbackEffect>();
        // No shake and a fully transparent flash leave just the whoosh of this effect.
        press.ShakeAmplitude = 0f;
        press.FlashColor = Color.White.WithAlpha(0f);
        press.Audio = whoosh;
        player.text = press;

        // The line the figure will fall along, so the player sees what lies in its way.
        var guide = game.CreateObject("Guide", root.Transform);
        // The box is 14 tall and centred at -7, so it runs from the feet down to 14 below them.
        // Its width of 0.7 equals the capsule's diameter, and z -1.55 puts it behind the figure as
        // the camera sees it.
        SceneKit.Prop(game, "GuideBeam", Primitives.Box(0.7f, 14f, 0.02f), props.Guide, new Vector3(0f, -7f, -1.55f), guide.Transform);

        var feet = game.CreateObject("GroundCheck", root.Transform);
        var sensor = feet.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(0.5f, 0.3f, 0.5f);
        // The sensor reaches from 0.1 below the feet to 0.2 above them, so it overlaps the ground
        // when the figure stands on it. As a trigger it does not hold the figure up.
        sensor.Center = new Vector3(0f, 0.05f, 0f);
        feet.AddComponent<GroundChecker>();
        return player;
    }

    // A stick held out to one side at hand height. Its collider stays put; only its look grows
    // and shrinks with the transition.
    private static ScreenTransition Stick(Game game, Transform parent, int side)
    {
        var props = FallProps.For(game);
        var stick = game.CreateObject(side < 0 ? "LeftStick" : "RightStick", parent);
        stick.Tag = Checker.StickTag;
        stick.Transform.LocalPosition = new Vector3(side * 0.85f, StickHeight, 0f);
        var box = stick.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The stick starts 0.85 from the middle, so 1.8 - 0.85 = 0.95 is left for its length. The
        // box is centred 0.475 further out and thus ends exactly at StickReach.
        float length = StickReach - 0.85f;
        box.Size = new Vector3(length, 0.3f, 0.4f);
        box.Center = new Vector3(side * length * 0.5f, 0f, 0f);
        var look = game.CreateObject("Pole", stick.Transform);
        // The pole mesh runs from 0 along +X, so the left one is turned half round to point
        // outwards. The origin stays at the hand end on both sides.
        if (side < 0) look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var pole = game.CreateObject("PoleMesh", look.Transform).AddComponent<MeshRenderer>();
        pole.Mesh = FallProps.Pole(length);
        pole.Material = props.Stick;
        var transition = stick.AddComponent<ScreenTransition>();
        transition.Target = look.Transform;
        transition.Duration = 0.12f;
        return transition;
    }

    /// <summary>
    /// Built without a parent, so hiding ActiveBody does not affect it.
    /// </summary>
    private static SceneObject BuildDeadBody(Game game, PlayerControl player)
    {
        var figure = FigureBuilder.Build(game, "Deadbody", null, new FigureOptions { WithHair = true });
        var fallen = figure.Object.AddComponent<FallenFigure>();
        fallen.Player = player;
        fallen.Body = figure;
        // Must stay off until GameOver shows it: FallenFigure.OnStart copies the player's place,
        // pose and velocity when it first runs, and starting earlier would copy the beginning of
        // the run.
        figure.Object.SetActive(false);
        return figure.Object;
    }

    /// <summary>
    /// GameManager.GameOver plays this once per run; the flash (0.4 s) ends just before the shake
    /// (0.5 s).
    /// </summary>
    private static FeedbackEffect BuildGameOverFeedback(Game game)
    {
        var obj = game.CreateObject("GameOverFeedBack");
        var boom = obj.AddComponent<AudioSource>();
        boom.Clip = FallSounds.Blast;
        var feedback = obj.AddComponent<FeedbackEffect>();
        feedback.ShakeAmplitude = 0.35f;
        feedback.ShakeDuration = 0.5f;
        feedback.FlashColor = new Color(1f, 0.35f, 0.15f, 0.6f);
        feedback.FlashDuration = 0.4f;
        feedback.Audio = boom;
        return feedback;
    }

    private static void BuildExplosion(Game game)
    {
        var blast = game.CreateObject(ObstacleControl.ExplosionName);
        var fire = blast.AddComponent<ParticleEmitter>();
        fire.Loop = false;
        fire.Rate = 0f;
        // With Rate at 0 the burst supplies all the particles, and MaxParticles matches it; raise
        // both together, or the cap limits the burst.
        fire.Burst = 90;
        fire.MaxParticles = 90;
        fire.Duration = 0.1f;
        fire.Lifetime = 0.9f;
        fire.LifetimeVariation = 0.4f;
        fire.StartSpeed = 6f;
        fire.SpeedVariation = 0.6f;
        fire.Spread = 180f;
        fire.StartSize = 0.5f;
        fire.EndSize = 0.15f;
        fire.Drag = 2f;
        fire.StartColor = Color.FromBytes(255, 220, 90);
        fire.EndColor = Color.FromBytes(200, 40, 20, 0);
    }

    // Confetti over the finish pad and the win jingle.
    private static SceneObject BuildBlast(Game game)
    {
        var blast = game.CreateObject("Blast");
        blast.Transform.Position = new Vector3(0f, FallCourses.PadTop + 1f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            var cannon = game.CreateObject(side < 0 ? "ConfettiLeft" : "ConfettiRight", blast.Transform);
            cannon.Transform.LocalPosition = new Vector3(side * 1.8f, 0f, 0.5f);
            // The right-hand turn applies first and brings local +Z upright; the left-hand one
            // then leans it about 20 degrees away from the middle. For side 1, +Z ends near (0.34,
            // 0.94, 0).
            cannon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f) *
                                             Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var emitter = cannon.AddComponent<ParticleEmitter>();
            emitter.PlayOnStart = true;
            emitter.Loop = false;
            emitter.Rate = 0f;
            emitter.Burst = 80;
            emitter.MaxParticles = 80;
            emitter.Duration = 0.1f;
            emitter.Lifetime = 2f;
            emitter.StartSpeed = 9f;
            emitter.Spread = 30f;
            emitter.StartSize = 0.2f;
            emitter.EndSize = 0.12f;
            emitter.StartColor = side < 0 ? Color.FromBytes(255, 210, 60) : Color.FromBytes(90, 220, 255);
            emitter.EndColor = Color.FromBytes(255, 80, 160, 0);
            emitter.Gravity = new Vector3(0f, -7f, 0f);
        }
        var jingle = blast.AddComponent<AudioSource>();
        jingle.Clip = SoundBank.WinJingle;
        jingle.PlayOnStart = true;
        // Keeps confetti and jingle waiting: both are set to play on start, so GameWin needs only
        // to activate this object to set them off.
        blast.SetActive(false);
        return blast;
    }
}
