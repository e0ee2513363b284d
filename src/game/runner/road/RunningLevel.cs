using System.Numerics;
using NineTrials.Common;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Common.Sounds;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Runner.Road;

/// <summary>
/// The runner: a road in the sky, bent anew every time, that the player's figure runs along by
/// itself from z = 0 towards +Z. Obstacles drop onto it just ahead; touching one loses, the
/// finish line four units before the road's end wins. The road, the obstacles, the finish and
/// the figure are made by <see cref="Control_level"/> from the templates built here: the road and
/// the figure as the scene starts, the obstacles and the finish a frame later; the start panel
/// shows a second after that.
/// </summary>
internal static class RunningLevel
{
    /// <summary>Half the width of the road's top; the kerbs add half a unit on each side.</summary>
    public const float RoadHalfWidth = 1.4f;

    /// <summary>
    /// How far a saw or a walker reaches from where it is placed (1.2 off the middle) towards the
    /// middle: to 0.2 past it, so it sweeps one half of the road and leaves the other clear.
    /// </summary>
    private const float HazardTrackEnd = 1f;

    /// <summary>Road units a second: the runner's pace, and the obstacle placer's, which runs well ahead of it.</summary>
    private const float RunnerSpeed = 5f;
    private const float PlacerSpeed = 10f;

    public static void Build(Game game) => Build(game, RunnerLevels.Json());

    /// <summary>The level built from the level table <paramref name="levelTable"/> (tests give their own).</summary>
    public static void Build(Game game, string levelTable)
    {
        var palette = MaterialPalette.For(game);
        var hud = LevelPrologue.Build(game, new LevelLook(stages.running, [palette.SkyDay, palette.SkyMorning],
            LightFrom: new Vector3(-0.3f, -1f, 0.5f), Fog: new LevelFog(new Color(0.82f, 0.9f, 0.98f), 35f, 110f)));
        var controller = hud.Controller;
        game.CreateObject("GameEvents").AddComponent<GameEvents>();
        var templates = game.CreateObject("Templates");
        templates.SetActive(false);

        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = SoundBank.GameMusic;
        music.Loop = true;
        music.Volume = 0.9f;
        music.PlayOnStart = true;

        var runner = BuildRunner(game);
        var start = BuildStartPanel(game, hud, controller, runner.Object);
        PlayKeyHint.Build(hud, "SteerKeys", "←  →", "STICK", new Vector2(0, 245));

        var builder = game.CreateObject("Control_level").AddComponent<Control_level>();
        builder.jsonFile = levelTable;
        builder.Parent_Road = game.CreateObject("Road");
        builder.Parent_Obstacles = game.CreateObject("Obstacles");
        builder.Parent_Pickups = game.CreateObject("Pickups");
        builder.Parent_FinishLine = BuildFinishLine(game, palette, templates.Transform);
        builder.Parent_Car = runner.Car;
        builder.pre_road = BuildRoadTemplate(game, templates.Transform);
        builder.StartUI = start;
        builder.Player = runner.Object;
        builder.prePlayer = BuildFigureTemplate(game, templates.Transform, music);
        builder.listEnemy.AddRange(BuildObstacleTemplates(game, templates.Transform, palette));
        builder.list_main_road.Add(RunnerProps.RoadTop());
        builder.list_m_road2.Add(RunnerProps.Kerb());
        builder.random_main_road = game.Random.Range(0, IslandLooks.Length);
        builder.ob_check_enemy = BuildPlacer(game, templates.Transform, builder.Parent_Road, palette);

        BuildBackdrop(game, builder.ob_check_enemy.GetComponent<PathFollowerCheck>()!, builder.random_main_road);
        BuildCameraRig(game, runner.Object.Transform);
        BuildEffects(game);

        LevelSound.KeepSettings(game, music);
    }

    private readonly record struct Runner(SceneObject Object, SceneObject Car, PlayerMovement Movement);

    // The runner object is turned by the path follower so that its up axis lies along the road's
    // sideways normal; its model is turned back upright, and a model's local y is its sideways
    // offset on the road.
    private static Runner BuildRunner(Game game)
    {
        var player = game.CreateObject("Player");
        player.AddComponent<PathFollower>().speed = RunnerSpeed;
        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var collisions = player.AddComponent<PlayerCollisions>();

        var model = game.CreateObject("PlayerModel", player.Transform);
        model.Transform.LocalRotation = Quaternion.Inverse(Transform.LookRotation(Vector3.UnitZ, Vector3.UnitX));
        var hitbox = game.CreateObject("Hitbox", model.Transform);
        var capsule = hitbox.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        capsule.Radius = 0.28f;
        capsule.Height = 1.5f;
        var lean = game.CreateObject("Lean", model.Transform);
        var car = game.CreateObject("Parent_Car", lean.Transform);
        var blood = LevelKit.Blood(game, model.Transform, 1f, burst: 36);
        var hit = blood.AddComponent<AudioSource>();
        hit.Clip = SoundBank.Die;
        hit.PlayOnStart = true;
        collisions.bloodParticles = blood;

        var movement = player.AddComponent<PlayerMovement>();
        movement.playerModel = model.Transform;
        movement.body = lean.Transform;
        movement.limitX = 1.2f;
        movement.sidewaySpeed = 8f;
        player.AddComponent<KeySteering>().movement = movement;

        var marker = game.CreateObject("Marker", model.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        var arrow = SceneKit.Prop(game, RunnerMarkerController.Part, RunnerProps.MarkerArrow, MaterialPalette.For(game).Safe, Vector3.Zero, marker.Transform);
        arrow.Transform.LocalScale = new Vector3(0.8f);
        marker.AddComponent<Animator>().Controller = RunnerMarkerController.Create();
        marker.AddComponent<PlayerAnimations>();
        return new Runner(player, car, movement);
    }

    private static SceneObject BuildStartPanel(Game game, LevelHud hud, Gamemanager controller, SceneObject runner)
    {
        var menu = hud.Hud.MenuPanel!;
        menu.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(menu, "TitleBack", Palette.Bar, Centre, new Vector2(0, 190), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(menu, "Title", "SKY ROAD RUN", 80f, Centre, new Vector2(0, 235), new Vector2(980, 110), Palette.Gold);
        Label(menu, "Rules", "SLIDE TO DODGE. REACH THE FINISH!", 44f, Centre, new Vector2(0, 140), new Vector2(980, 80), Palette.Text);

        // The hint rides with the runner's model, so it stands on the road ahead wherever the road climbs.
        var arrow = game.CreateObject("Arrow", runner.Transform.Find("PlayerModel"));
        for (int i = 0; i < 3; i++)
        {
            var chevron = SceneKit.Prop(game, $"Chevron{i}", RunnerProps.Chevron, MaterialPalette.For(game).Gold, new Vector3(0f, 0.05f, 3.6f + i * 0.8f), arrow.Transform);
            chevron.Transform.LocalScale = new Vector3(1.4f);
        }

        Tutorial(game, menu, arrow);
        var start = menu.AddComponent<StartGame>();
        start.Arrow = arrow;
        start.Player = runner;
        hud.Start.OnClick = () =>
        {
            controller.StartGame();
            start.GameStart();
        };
        var restart = Button(hud.Play, "RESTART", "RESTART", TopLeft, new Vector2(150, -250), new Vector2(240, 90), Palette.Neutral, start.RestartGame, 40f);
        restart.GetComponent<Platform.Ui.Panel>()!.CornerRadius = 45f;
        if (hud.Hud.levelWinPanel.Transform.FindDeep("NEXT")?.Object.GetComponent<Platform.Ui.Button>() is { } next) next.OnClick = start.ClickNextLevel;
        menu.SetActive(false);
        return menu;
    }

    // The rig follows the runner along the road and turns with it; the camera under it keeps its
    // distance and looks a little ahead of the runner (back at it once the camera swings round
    // for a win).
    private static void BuildCameraRig(Game game, Transform runner)
    {
        var rig = game.CreateObject("CameraRig");
        var follow = rig.AddComponent<SmoothFollow>();
        follow.target = runner;
        var holder = rig.AddComponent<CameraHolder>();
        holder.player = runner;
        var focus = game.CreateObject("CameraFocus", rig.Transform);
        focus.Transform.LocalPosition = new Vector3(0f, 0.9f, 4.5f);
        var controller = new Vector3(0f, 4.2f, -5.6f);
        var camera = SceneKit.Camera(game, "Main Camera", controller, new Vector3(24f, 0f, 0f), 60f, rig.Transform);
        camera.FarClip = 180f;
        var distance = camera.Object.AddComponent<CameraController>();
        distance.minPosition = controller;
        distance.maxPosition = new Vector3(0f, 12f, -15f);
        distance.winPosition = new Vector3(0f, 2.2f, 7.5f);
        camera.Object.AddComponent<LookAt>().target = focus.Transform;
    }

    // Dust where an obstacle lands (effect 0 of the particle manager).
    private static void BuildEffects(Game game)
    {
        var manager = game.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        var dust = game.CreateObject("Dust", manager.Transform);
        dust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Burst = 18;
        emitter.MaxParticles = 24;
        emitter.Duration = 0.05f;
        emitter.Lifetime = 0.6f;
        emitter.StartSpeed = 1.6f;
        emitter.Spread = 85f;
        emitter.StartSize = 0.28f;
        emitter.EndSize = 0.5f;
        emitter.StartColor = Color.FromBytes(235, 230, 220, 200);
        emitter.EndColor = Color.FromBytes(235, 230, 220, 0);
        emitter.Drag = 2f;
    }

    // Before the start: a finger that slides across the screen, and a hand that circles on the
    // road in front of the runner (it goes with the start hint).
    private static void Tutorial(Game game, SceneObject menu, SceneObject hint)
    {
        var ends = new Platform.Ui.UiRect[2];
        for (int i = 0; i < 2; i++)
        {
            var end = game.CreateObject($"FingerEnd{i}", menu.Transform);
            ends[i] = end.AddComponent<Platform.Ui.UiRect>().Place(Bottom, new Vector2(i == 0 ? -240f : 240f, 700f), new Vector2(10f, 10f));
        }
        var finger = game.CreateObject("TutorialFinger", menu.Transform);
        finger.AddComponent<Platform.Ui.UiRect>().Place(Bottom, new Vector2(0f, 700f), new Vector2(150f, 150f));
        finger.AddComponent<Platform.Ui.Image>().Picture = RunnerPictures.Finger;
        var slide = finger.AddComponent<FingerAnimation>();
        slide.destinations = ends;
        slide.speed = 700f;

        var circle = game.CreateObject("TutorialHand", hint.Transform);
        circle.Transform.LocalPosition = new Vector3(0f, 0.05f, 2.2f);
        var orbit = game.CreateObject("Orbit", circle.Transform);
        SceneKit.Prop(game, "Ring", RunnerProps.Ring, MaterialPalette.For(game).White, Vector3.Zero, orbit.Transform);
        orbit.AddComponent<tutorial_moveAround>();
    }

    private static SceneObject BuildFinishLine(Game game, MaterialPalette palette, Transform templates)
    {
        var finish = game.CreateObject("FinishLine");
        finish.Tag = player_lvl1.FinishTag;
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RoadHalfWidth * 2f + 1.4f, 3f, 0.5f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var gate = game.CreateObject("FinishGate", finish.Transform);
        var posts = SceneKit.Prop(game, "Posts", RunnerProps.FinishGate, palette.White, Vector3.Zero, gate.Transform);
        posts.Materials = new[] { palette.White, palette.Danger };
        SceneKit.Prop(game, "Strip", RunnerProps.FinishStrip, palette.FinishLine, Vector3.Zero, gate.Transform);
        var sign = game.CreateObject("FinishSign", gate.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 5.2f, -0.06f);
        // Fixed labels read from their object's front (+Z): turned to face the runner.
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var text = sign.AddComponent<WorldLabel>();
        text.Text = "FINISH";
        text.Height = 0.42f;
        text.FaceCamera = false;
        var jingle = finish.AddComponent<AudioSource>();
        jingle.Clip = SoundBank.Finish;
        finish.AddComponent<FinishCelebration>().confetti = Confetti(game, templates);
        finish.SetActive(false);
        return finish;
    }

    // Child 0 carries the path (a straight stretch along +Z the level bends) and the mesh
    // builder; child 1 shows the road and is copied for the kerbs.
    private static SceneObject BuildRoadTemplate(Game game, Transform templates)
    {
        var road = game.CreateObject("pre_road", templates);
        var pathObject = game.CreateObject("RoadPath", road.Transform);
        var holder = pathObject.AddComponent<PathHolder>();
        holder.Path = new BezierPath(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f) });
        holder.MaxAngleError = 1.5f;
        holder.MinVertexDistance = 0.4f;
        var surface = game.CreateObject("RoadSurface", road.Transform);
        surface.AddComponent<MeshRenderer>();
        var mesh = pathObject.AddComponent<RoadMeshCreator>();
        mesh.pathCreator = holder;
        mesh.meshHolder = surface;
        mesh.roadWidth = RoadHalfWidth;
        mesh.thickness = 0.3f;
        mesh.roadMaterial = RunnerProps.RoadTop();
        mesh.undersideMaterial = RunnerProps.RoadUnder(game);
        mesh.textureTiling = 24f;
        return road;
    }

    private static SceneObject BuildFigureTemplate(Game game, Transform templates, AudioSource music)
    {
        var figure = FigureBuilder.Build(game, "RunnerFigure", templates, new FigureOptions { WithHair = true });
        var animation = FigureControllers.CreateStandard();
        var bibs = new List<SceneObject>();
        for (int i = 0; i < figure.SkinCount; i++)
        {
            figure.Skin(i).AddComponent<Animator>().Controller = animation;
            bibs.Add(figure.Part(i, "Bib").Object);
        }
        var steps = figure.Object.AddComponent<AudioSource>();
        steps.Clip = SoundBank.Footsteps;
        steps.Loop = true;
        var player = figure.Object.AddComponent<player_lvl1>();
        player.Persion_ob = figure.Skins.Object;
        player.List_Number_Text = bibs;
        player.List_Hair = figure.Hair;
        player.HeadTop_End = figure.Part("HeadTop").Object;
        player.audio = steps;
        player.bgAudio = music;
        player.jumpGoal = FigureClips.CreateJumpGoal();
        return figure.Object;
    }

    /// <summary>Obstacle templates by type id: 0 (never placed) and 1 a barrier, 2 spikes, 3 a saw on a rail, 4 a walker, 5 a punching arm from the side.</summary>
    private static List<SceneObject> BuildObstacleTemplates(Game game, Transform templates, MaterialPalette palette)
    {
        var barrierBody = palette.Solid(Color.FromBytes(255, 150, 40));
        var list = new List<SceneObject>
        {
            Barrier(game, templates, "Unused", barrierBody, palette),
            Barrier(game, templates, "Barrier", barrierBody, palette),
            Thorns(game, templates, palette),
            Saw(game, templates, palette),
            Walker(game, templates, palette),
            PunchArm(game, templates, palette),
        };
        return list;
    }

    private static SceneObject Obstacle(Game game, Transform templates, string name, string tag, bool inLane, bool bySide)
    {
        var obstacle = game.CreateObject(name, templates);
        obstacle.Tag = tag;
        var record = obstacle.AddComponent<OderIdEnemy>();
        record.is_random_pos = inLane;
        record.is_boxing = bySide;
        // Obstacles come alive when they drop onto the road.
        var thud = obstacle.AddComponent<AudioSource>();
        thud.Clip = RunnerSounds.Drop;
        thud.Volume = 0.7f;
        thud.PlayOnStart = true;
        obstacle.AddComponent<LandingDust>();
        return obstacle;
    }

    private static SceneObject Barrier(Game game, Transform templates, string name, Material body, MaterialPalette palette)
    {
        var barrier = Obstacle(game, templates, name, PlayerCollisions.ObstacleTag, inLane: true, bySide: false);
        var look = barrier.AddComponent<MeshRenderer>();
        look.Mesh = RunnerProps.Barrier;
        look.Materials = new[] { body, palette.White };
        var box = barrier.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.82f, 0.9f, 0.5f);
        box.Center = new Vector3(0f, 0.45f, 0f);
        return barrier;
    }

    private static SceneObject Thorns(Game game, Transform templates, MaterialPalette palette)
    {
        var thorns = Obstacle(game, templates, "Thorns", PlayerCollisions.ThornTag, inLane: true, bySide: false);
        var look = thorns.AddComponent<MeshRenderer>();
        look.Mesh = RunnerProps.Thorns;
        look.Materials = new[] { palette.Solid(Color.FromBytes(70, 74, 88)), palette.Metal };
        var box = thorns.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.86f, 0.45f, 0.7f);
        box.Center = new Vector3(0f, 0.22f, 0f);
        return thorns;
    }

    // The blade runs between the road's edge and just past its middle, on the side it was placed;
    // the rail shows that track, so the other half is plainly the way through.
    private static SceneObject Saw(Game game, Transform templates, MaterialPalette palette)
    {
        var saw = Obstacle(game, templates, "SawTrap", "Untagged", inLane: false, bySide: true);
        var rail = SceneKit.Prop(game, "Rail", RunnerProps.SawRail, palette.Solid(Color.FromBytes(60, 62, 72)), new Vector3(HazardTrackEnd * 0.5f, 0f, 0f), saw.Transform);
        rail.Transform.LocalScale = new Vector3(HazardTrackEnd + 0.6f, 1f, 1f);
        for (int i = 0; i < 2; i++)
            game.CreateObject($"Edge{i}", saw.Transform).Transform.LocalPosition = new Vector3(i == 0 ? 0f : HazardTrackEnd, 0.55f, 0f);
        var blade = game.CreateObject("Saw", saw.Transform);
        blade.Tag = PlayerCollisions.SawTag;
        blade.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var look = blade.AddComponent<MeshRenderer>();
        look.Mesh = RunnerProps.SawBlade;
        look.Materials = new[] { palette.Metal, palette.Danger };
        var sphere = blade.AddComponent<SphereCollider>();
        sphere.Radius = 0.45f;
        var trap = saw.AddComponent<SawTrap>();
        trap.sawObject = blade.Transform;
        trap.edges = new[] { saw.Transform.GetChild(1), saw.Transform.GetChild(2) };
        trap.rotationSpeed = 540f;
        trap.delayTime = 0.35f;
        trap.movementSpeed = 0.9f;
        var whirr = blade.AddComponent<AudioSource>();
        whirr.Clip = RunnerSounds.Saw;
        whirr.Loop = true;
        whirr.Volume = 0.4f;
        whirr.PlayOnStart = true;
        return saw;
    }

    // A guard who paces across one half of the road, on the side he was placed, along a painted
    // track; his body faces +X when he stands unturned.
    private static SceneObject Walker(Game game, Transform templates, MaterialPalette palette)
    {
        var walker = Obstacle(game, templates, "Walker", "Untagged", inLane: false, bySide: true);
        var track = SceneKit.Prop(game, "Track", RunnerProps.SawRail, palette.Danger, new Vector3(HazardTrackEnd * 0.5f, -0.06f, 0f), walker.Transform);
        track.Transform.LocalScale = new Vector3(HazardTrackEnd + 0.6f, 1f, 4f);
        for (int i = 0; i < 2; i++)
            game.CreateObject($"Edge{i}", walker.Transform).Transform.LocalPosition = new Vector3(i == 0 ? 0f : HazardTrackEnd, 0f, 0f);
        var pacer = game.CreateObject("Pacer", walker.Transform);
        pacer.Tag = PlayerCollisions.ObstacleTag;
        var capsule = pacer.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.75f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.5f;
        var guard = GuardBuilder.Build(game, "Guard", pacer.Transform, rank: 1);
        guard.Transform.LocalScale = new Vector3(0.85f);
        guard.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var pacing = FigureControllers.CreateStandard();
        pacing.DefaultState = pacing.FindState(FigureClips.Run);
        guard.Skin(0).AddComponent<Animator>().Controller = pacing;
        var trap = walker.AddComponent<SawTrap>();
        trap.sawObject = pacer.Transform;
        trap.edges = new[] { walker.Transform.GetChild(1), walker.Transform.GetChild(2) };
        trap.is_saw = false;
        trap.delayTime = 0.25f;
        trap.movementSpeed = 0.6f;
        return walker;
    }

    private static SceneObject PunchArm(Game game, Transform templates, MaterialPalette palette)
    {
        var arm = Obstacle(game, templates, "PunchArm", PlayerCollisions.ObstacleTag, inLane: false, bySide: true);
        var look = arm.AddComponent<MeshRenderer>();
        look.Mesh = RunnerProps.PunchArm;
        look.Materials = new[] { palette.Solid(Color.FromBytes(90, 96, 120)), palette.Danger };
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.6f, 0.55f);
        box.Center = new Vector3(0.1f, 0.8f, 0f);
        return arm;
    }

    /// <summary>Grass, rock, trunk and crown colours of the island looks; the level picks one look.</summary>
    private static readonly (Color Grass, Color Rock, Color Crown)[] IslandLooks =
    {
        (Color.FromBytes(120, 196, 92), Color.FromBytes(150, 120, 96), Color.FromBytes(70, 160, 80)),
        (Color.FromBytes(236, 214, 150), Color.FromBytes(176, 150, 120), Color.FromBytes(120, 190, 90)),
        (Color.FromBytes(150, 210, 200), Color.FromBytes(120, 128, 150), Color.FromBytes(240, 150, 180)),
    };

    private static SceneObject BuildPlacer(Game game, Transform templates, SceneObject road, MaterialPalette palette)
    {
        var placer = game.CreateObject("ob_check_enemy");
        var check = placer.AddComponent<PathFollowerCheck>();
        check.Parrent_Road = road;
        // Ahead of the runner, so each obstacle has landed while there is still time to read it and steer.
        check.speed = PlacerSpeed;
        var trunk = palette.Wood;
        for (int i = 0; i < IslandLooks.Length; i++)
        {
            var (grass, rock, crown) = IslandLooks[i];
            var island = game.CreateObject($"Island{i}", templates);
            var ground = SceneKit.Prop(game, "Ground", RunnerProps.Island(i), palette.Solid(grass), Vector3.Zero, island.Transform);
            ground.Materials = new[] { palette.Solid(grass), palette.Solid(rock), trunk, palette.Solid(crown) };
            var tint = island.AddComponent<random_color_land>();
            tint.list_color.Add(grass);
            tint.list_color.Add(Color.Lerp(grass, Color.FromBytes(255, 236, 150), 0.35f));
            tint.list_color.Add(Color.Lerp(grass, Color.FromBytes(60, 150, 110), 0.35f));
            check.list_ob_land.Add(island);
        }
        var cloud = palette.Solid(Color.FromBytes(255, 255, 255));
        for (int i = 0; i < 12; i++) check.list_ob_cloud.Add(SceneKit.Prop(game, $"Cloud{i}", RunnerProps.Cloud(i % 6), cloud, Vector3.Zero, templates).Object);
        placer.SetActive(false);
        return placer;
    }

    // A sea far below the road, and islands beside the road's start, so no frame shows empty
    // sky beside the road before the placer has set its own land.
    private static void BuildBackdrop(Game game, PathFollowerCheck placer, int look)
    {
        SceneKit.Prop(game, "Sea", Primitives.Plane(400f, 400f), RunnerProps.Sea(), new Vector3(0f, -14f, 60f));
        var scenery = game.CreateObject("Scenery");
        foreach (var at in StartIslands)
        {
            var island = game.Instantiate(placer.list_ob_land[look], scenery.Transform);
            island.Transform.Position = at;
        }
    }

    /// <summary>Where the islands beside the road's start stand; the road runs straight there whatever its bend.</summary>
    private static readonly Vector3[] StartIslands =
    {
        new(-5.8f, -1f, -1.5f), new(6f, -1.2f, -1f), new(-8f, -1.4f, 13f), new(8.5f, -1.6f, 15f),
    };

    // A template under the inactive holder: each finish gets a copy that clears itself away.
    private static SceneObject Confetti(Game game, Transform templates)
    {
        var pop = LevelKit.Confetti(game, templates, Vector3.Zero, size: 0.2f);
        pop.Name = "Confetti";
        pop.AddComponent<DummyKill>();
        pop.SetActive(true);
        return pop;
    }
}
