using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// The boss duel: a raised stage whose top is at <see cref="StageTop"/>, the boss standing at
/// the far side facing the player, blade machines chopping, spinning and popping around it, and
/// the player's figure with its bat at the near side. The HUD carries the boss's health bar
/// under the top bar and, once play starts, the cursor bar with its coloured zones and the hit
/// control, which takes a tap anywhere on the screen (or Space).
/// </summary>
internal static class BossLevel
{
    /// <summary>Height of the stage floor: a knocked-out boss lies on it.</summary>
    public const float StageTop = 1.2f;

    /// <summary>Name of the hit control.</summary>
    public const string HitButton = "HIT";

    /// <summary>Width on screen of one unit of the cursor's travel.</summary>
    public const float BarScale = 1.45f;

    private const float BossScale = 2.1f;
    private static readonly Vector3 PlayerAt = new(0f, StageTop, 1.35f);

    // The cursor bar's zones, in the cursor's units from the centre, with their multipliers.
    private static readonly (float From, float To, string Text, Color Color)[] Zones =
    {
        (-300f, -235f, "x1", Color.FromBytes(214, 66, 66)),
        (-235f, -132f, "x1.5", Color.FromBytes(240, 140, 40)),
        (-132f, -41f, "x2", Color.FromBytes(246, 210, 50)),
        (-41f, 41f, "x3", Color.FromBytes(60, 200, 110)),
        (41f, 132f, "x2", Color.FromBytes(246, 210, 50)),
        (132f, 235f, "x1.5", Color.FromBytes(240, 140, 40)),
        (235f, 300f, "x1", Color.FromBytes(214, 66, 66)),
    };

    public static void Build(Game game)
    {
        var palette = MaterialPalette.For(game);
        // The camera looks down +Z, so the light comes from behind it.
        var hud = LevelPrologue.Build(game, new LevelLook(stages.boss, [palette.SkyDusk, palette.SkySunset],
            LightFrom: new Vector3(-0.35f, -1f, 0.55f), Fog: new LevelFog(Color.FromBytes(60, 40, 70), 30f, 90f)));
        var controller = hud.Controller;
        var menu = hud.Hud.MenuPanel!;
        menu.Transform.Find("Hint")?.Object.SetActive(false);
        // The title stands under the top bar, where the health bar comes once play starts, so the
        // boss is seen whole below it before START.
        Panel(menu, "TitleBack", Palette.Bar, Top, new Vector2(0, -200), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(menu, "Title", "BOSS DUEL", 84f, Top, new Vector2(0, -245), new Vector2(980, 110), Palette.Gold);
        Label(menu, "Rules", "TAP WHEN THE CURSOR CROSSES THE MIDDLE!", 42f, Top, new Vector2(0, -340), new Vector2(980, 80), Palette.Text);

        var healthGroup = Group(hud.Play, "BossHealth");
        var health = HealthBar(healthGroup);
        healthGroup.SetActive(false);
        var chose = HitPanel(hud.Play, out var hitButton);
        KeyHint(chose, "HitKeys", "SPACE", "A", Bottom, new Vector2(340, 245));

        BuildStage(game, palette);
        BuildKnives(game);
        var animation = FigureControllers.CreateStandard();
        var (boss, bossVoice, sparks) = BuildBoss(game, animation);
        var win = BuildWinFigure(game, animation);
        var player = BuildPlayer(game, animation);
        player.Boss = boss;
        player.audio = bossVoice;
        player.hitEffect = sparks;
        player.fallEffect = Dust(game);
        player.HPBoss = health;
        player.ChoseHit = chose;
        player.PlayerWin = win;
        player.clips_boss.Add(BossSounds.Smack);
        player.clips_boss.Add(BossSounds.Swing);
        player.clips_boss.Add(BossSounds.Knockout);
        hitButton.OnClick = player.TouchHit;
        var callout = Group(hud.Play, "HitCallout").AddComponent<HitCallout>();
        callout.Player = player;
        callout.Label = Label(callout.Object, "HitCalloutText", "", 96f, Centre, new Vector2(0, 160), new Vector2(1000, 140));

        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            hud.Hud.MenuPanel?.SetActive(false);
            healthGroup.SetActive(true);
            chose.SetActive(true);
        };
        // The skin panel's hair preview tries pieces on this figure.
        var hair = player.List_Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        SceneKit.Camera(game, "Main Camera", new Vector3(1.1f, StageTop + 4.6f, -7.8f), new Vector3(17f, -6f, 0f), 50f);

        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = BossSounds.Music;
        music.Loop = true;
        music.Volume = 0.85f;
        music.PlayOnStart = true;
        LevelSound.KeepSettings(game, music);
    }

    // Under the top bar: the boss's name and a red bar of its health.
    private static Slider HealthBar(SceneObject play)
    {
        Panel(play, "BossHealthBack", Palette.Bar, Top, new Vector2(0, -196), new Vector2(900, 96)).CornerRadius = 30f;
        Label(play, "BossName", "BOSS", 52f, Top, new Vector2(-340, -206), new Vector2(180, 76), Palette.Gold);
        var obj = play.Game.CreateObject("HPBoss", play.Transform);
        obj.AddComponent<UiRect>().Place(Top, new Vector2(90, -218), new Vector2(640, 52));
        var slider = obj.AddComponent<Slider>();
        slider.FillColor = Color.FromBytes(226, 48, 60);
        slider.BackgroundColor = new Color(0.1f, 0.02f, 0.04f, 0.85f);
        slider.Value = 1f;
        return slider;
    }

    // The cursor bar and the hit control: a tap anywhere hits, the badge shows where to look.
    private static SceneObject HitPanel(SceneObject play, out Button hit)
    {
        var game = play.Game;
        var chose = Group(play, "ChoseHit");
        var area = game.CreateObject(HitButton, chose.Transform);
        area.AddComponent<UiRect>().Stretch();
        hit = area.AddComponent<Button>();
        hit.ClicksOnPress = true;
        hit.PressedScale = 1f;

        var badge = Panel(area, "HitBadge", Palette.Retry, Bottom, new Vector2(0, 195), new Vector2(420, 150));
        badge.CornerRadius = 75f;
        Label(badge.Object, "HitCaption", "HIT!", 88f, Centre, Vector2.Zero, new Vector2(400, 140));

        Panel(chose, "HitBarBack", Palette.Bar, Bottom, new Vector2(0, 375), new Vector2(980, 150)).CornerRadius = 36f;
        var bar = game.CreateObject("HitBar", chose.Transform);
        bar.AddComponent<UiRect>().Place(Bottom, new Vector2(0, 450), new Vector2(2 * auto_move_slider_boss.End, 80)).Pivot = Centre;
        bar.Transform.LocalScale = new Vector3(BarScale, BarScale, 1f);
        foreach (var (from, to, text, color) in Zones)
        {
            var zone = Panel(bar, "Zone" + text, color, Centre, new Vector2((from + to) * 0.5f, 0), new Vector2(to - from, 56));
            Label(zone.Object, "ZoneText", text, 22f, Centre, Vector2.Zero, new Vector2(to - from, 50), new Color(0.1f, 0.08f, 0.12f, 0.9f));
        }
        var cursor = game.CreateObject("Cursor", bar.Transform);
        cursor.AddComponent<UiRect>().Place(Centre, Vector2.Zero, new Vector2(14, 84));
        cursor.AddComponent<Panel>().Color = new Color(0.08f, 0.06f, 0.1f);
        var needle = Panel(cursor, "Needle", Color.White, Centre, Vector2.Zero, new Vector2(8, 78));
        needle.CornerRadius = 4f;
        cursor.AddComponent<auto_move_slider_boss>();
        return chose;
    }

    private static void BuildStage(Game game, MaterialPalette palette)
    {
        var floor = new Material("BossFloor", Color.White)
        {
            Texture = Textures.Checker(64, 2, Color.FromBytes(74, 58, 96), Color.FromBytes(58, 44, 78)),
            TextureScale = 5f,
        };
        var trim = palette.Solid(Color.FromBytes(236, 186, 40));
        var stone = palette.Solid(Color.FromBytes(96, 84, 112));
        var dark = palette.Solid(Color.FromBytes(40, 30, 52));
        SceneKit.Prop(game, "StageTop", Primitives.Plane(9f, 12f, 1, 1), floor, new Vector3(0f, StageTop, 2.5f));
        var block = SceneKit.Prop(game, "StageBlock", Primitives.Box(9f, StageTop, 12f), stone, new Vector3(0f, StageTop * 0.5f - 0.01f, 2.5f));
        // A figure that goes limp falls onto the stage.
        block.Object.AddComponent<BoxCollider>().Size = new Vector3(9f, StageTop, 12f);
        SceneKit.Prop(game, "StageEdge", Primitives.Box(9.2f, 0.12f, 0.25f), trim, new Vector3(0f, StageTop - 0.04f, -3.5f));
        SceneKit.Prop(game, "Ground", Primitives.Plane(80f, 80f), dark, new Vector3(0f, 0f, 10f));
        SceneKit.Prop(game, "BackWall", Primitives.Box(12f, 9f, 0.8f), stone, new Vector3(0f, 4.5f, 8.9f));
        SceneKit.Prop(game, "BackTrim", Primitives.Box(12.2f, 0.4f, 1f), trim, new Vector3(0f, 9f, 8.9f));
        // Red banners either side of the saw wheel.
        var banner = palette.Solid(Color.FromBytes(168, 28, 52));
        for (int side = -1; side <= 1; side += 2)
        {
            SceneKit.Prop(game, side < 0 ? "BannerLeft" : "BannerRight", Primitives.Box(1.3f, 4.2f, 0.06f), banner, new Vector3(side * 4.2f, 5.6f, 8.45f));
            SceneKit.Prop(game, side < 0 ? "PillarLeft" : "PillarRight", Primitives.Cylinder(0.45f, 9f), stone, new Vector3(side * 5.6f, 4.5f, 8.2f));
        }
    }

    // Saw wheels on the back wall, cleavers chopping at the stage's back corners and blades
    // popping out of slots either side of the boss.
    private static void BuildKnives(Game game)
    {
        var saws = new (Vector3 At, float Radius, float Turn)[]
        {
            (new Vector3(0f, 6.6f, 8.45f), 1.2f, 1.6f),
            (new Vector3(-2.3f, 4.9f, 8.45f), 0.7f, 1.1f),
            (new Vector3(2.3f, 4.9f, 8.45f), 0.7f, 1.1f),
        };
        for (int i = 0; i < saws.Length; i++)
        {
            var mount = game.CreateObject($"Saw{i}");
            mount.Transform.Position = saws[i].At;
            // The blade's front faces the stage.
            mount.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            var blade = KnifeProps.SawBlade(game, mount.Transform, saws[i].Radius);
            blade.AddComponent<auto_Rotate>().time_rotate = saws[i].Turn;
        }

        for (int side = -1; side <= 1; side += 2)
        {
            var hinge = game.CreateObject(side < 0 ? "CleaverLeft" : "CleaverRight");
            hinge.Transform.Position = new Vector3(side * 3.6f, StageTop, 6.4f);
            // Each chops in towards the stage's middle.
            hinge.Transform.EulerAngles = new Vector3(0f, side * 90f, 0f);
            var arm = game.CreateObject("Arm", hinge.Transform);
            KnifeProps.Cleaver(game, arm.Transform).Transform.LocalScale = new Vector3(1.2f);
            arm.AddComponent<MachineKinfe>();
        }

        const int perSide = 4;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                var at = new Vector3(side * (2.1f + 0.25f * i), StageTop, 1.5f + i * 1.5f);
                KnifeProps.Slot(game).Transform.Position = at;
                var holder = game.CreateObject($"FloorBlade{(side < 0 ? "L" : "R")}{i}");
                holder.Transform.Position = at;
                var blade = KnifeProps.FloorBlade(game, holder.Transform);
                blade.Transform.LocalPosition = new Vector3(0f, -1.2f, 0f);
                var pop = blade.AddComponent<autoMoveKnife>();
                pop.orinY = -1.2f;
                pop.moveY = 0f;
                pop.delaytime = 0.6f + 0.35f * i;
            }
        }
    }

    private static (Transform Boss, AudioSource Voice, ParticleEmitter Sparks) BuildBoss(Game game, AnimatorController animation)
    {
        var root = game.CreateObject("Boss");
        root.Transform.Position = player_boss.BossRest;
        root.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var figure = BossBuilder.Build(game, "BossFigure", root.Transform, BossScale);
        // The boss turns about a point at its knees, so it rests on its back on the stage when felled.
        figure.Transform.LocalPosition = new Vector3(0f, StageTop - player_boss.BossRest.Y, 0f);
        figure.Skin(0).AddComponent<Animator>().Controller = animation;
        var voice = root.AddComponent<AudioSource>();

        var hit = game.CreateObject("HitSparks", root.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.5f);
        var sparks = hit.AddComponent<ParticleEmitter>();
        sparks.Loop = false;
        sparks.Rate = 0f;
        sparks.Burst = 60;
        sparks.MaxParticles = 120;
        sparks.Duration = 0.05f;
        sparks.Lifetime = 0.55f;
        sparks.StartSpeed = 7f;
        sparks.SpeedVariation = 0.6f;
        sparks.Spread = 75f;
        sparks.StartSize = 0.4f;
        sparks.EndSize = 0.08f;
        sparks.StartColor = Color.FromBytes(255, 236, 90);
        sparks.EndColor = Color.FromBytes(255, 90, 20, 0);
        sparks.Gravity = new Vector3(0f, -6f, 0f);
        return (root.Transform, voice, sparks);
    }

    // A ring of dust where the boss comes down on its back.
    private static ParticleEmitter Dust(Game game)
    {
        var obj = game.CreateObject("LandingDust");
        obj.Transform.Position = new Vector3(-0.8f, StageTop + 0.1f, 5f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var dust = obj.AddComponent<ParticleEmitter>();
        dust.Loop = false;
        dust.Rate = 0f;
        dust.Burst = 70;
        dust.MaxParticles = 70;
        dust.Duration = 0.05f;
        dust.Lifetime = 1.1f;
        dust.LifetimeVariation = 0.3f;
        dust.StartSpeed = 4f;
        dust.SpeedVariation = 0.5f;
        dust.Spread = 85f;
        dust.StartSize = 0.5f;
        dust.EndSize = 0.9f;
        dust.Drag = 2.5f;
        dust.StartColor = Color.FromBytes(200, 180, 210, 200);
        dust.EndColor = Color.FromBytes(160, 140, 170, 0);
        return dust;
    }

    private static player_boss BuildPlayer(Game game, AnimatorController animation)
    {
        var figure = FigureBuilder.Build(game, "Player", null, new FigureOptions { WithHair = true });
        figure.Transform.Position = PlayerAt;
        for (int i = 0; i < figure.SkinCount; i++)
        {
            figure.Skin(i).AddComponent<Animator>().Controller = animation;
            // The bat hangs from the right hand, its barrel down and a little forward.
            var bat = HandProps.Bat(game, figure.Part(i, "HandR"));
            bat.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.02f);
            bat.Transform.LocalEulerAngles = new Vector3(150f, 0f, 0f);
            bat.Transform.LocalScale = new Vector3(1.5f);
        }
        var player = figure.Object.AddComponent<player_boss>();
        player.Persion_ob = figure.Skins.Object;
        player.List_Hair = figure.Hair;
        player.clip_jump = FigureClips.CreateBatSwing();
        return player;
    }

    // The cheering figure that replaces the player after the knockout, turned towards the camera.
    private static SceneObject BuildWinFigure(Game game, AnimatorController animation)
    {
        var figure = LevelKit.WinFigure(game, animation);
        figure.Transform.Position = PlayerAt;
        figure.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        return figure.Object;
    }
}
