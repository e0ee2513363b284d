using System.Numerics;
using NineTrials.Common;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Common.Sounds;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Navigation;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The knife hunt arena: a walled 30 by 30 floor, the opponents standing on the painted ring in
/// the middle, each with a random look and weapon, the player near the south wall with the reach
/// rings at its feet, the stick and the attack control in the lower half of the screen, arrows
/// at the edges towards the opponents out of sight, and a camera high behind the player.
/// </summary>
internal static class HunterLevel
{
    public const int OpponentCount = 10;
    public const float StartRing = 6f;

    /// <summary>Settings of this scene: the player outpaces the crowd, so running away works, and
    /// one coming at the player takes long enough over the last steps for a blow to be timed.</summary>
    public const float PlayerSpeed = 6f;
    public const float OpponentSpeed = 1.9f;

    /// <summary>How long a blow locks the player: the swing and a short recovery.</summary>
    public const float BlowTime = 1f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -11f);

    private static readonly Vector3 CameraOffset = new(0f, 13f, -9f);

    public static void Build(Game game) => Build(game, OpponentCount);

    /// <summary>The level with <paramref name="opponents"/> opponents (tests use few or none).</summary>
    public static void Build(Game game, int opponents)
    {
        var palette = MaterialPalette.For(game);
        // The camera looks north from the south: light from over its shoulder.
        var hud = LevelPrologue.Build(game, new LevelLook(stages.hunter, [palette.SkyDay, palette.SkySunset],
            LightFrom: new Vector3(-0.3f, -1f, 0.5f), Fog: new LevelFog(new Color(0.86f, 0.9f, 0.95f), 45f, 120f), Bystanders: true));
        var controller = hud.Controller;
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Centre, new Vector2(0, 170), new Vector2(1000, 290)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "KNIFE ARENA", 84f, Centre, new Vector2(0, 245), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", "ONE HIT KILLS. BE THE LAST ONE STANDING!", 44f, Centre, new Vector2(0, 155), new Vector2(980, 70), Palette.Text);
        // A blow let go at the first sight of the red ring falls short.
        Label(hud.Hud.MenuPanel!, "StrikeHint", "LET THEM COME CLOSE, THEN STRIKE", 40f, Centre, new Vector2(0, 85), new Vector2(980, 60), Palette.SoftText);

        ArenaSet.Build(game);
        var animation = FigureControllers.CreateStandard();
        var player = BuildPlayer(game, animation);
        var crowd = game.CreateObject("ManagerAI");
        player.ManagerAI = crowd;
        var deathSounds = new List<AudioClip> { SoundBank.Die, SoundBank.Hit };
        for (int i = 0; i < opponents; i++)
        {
            float angle = MathF.Tau * i / Math.Max(1, opponents);
            var at = new Vector3(MathF.Sin(angle) * StartRing, 0f, MathF.Cos(angle) * StartRing);
            BuildOpponent(game, $"Opponent{i}", crowd.Transform, at, player, animation, deathSounds);
        }
        player.clips = deathSounds;
        player.PlayerWin = LevelKit.WinFigure(game, animation).Object;
        var hair = player.List_Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        var controls = BuildControls(hud, player, opponents);
        player.controls = controls;
        var living = Panel(hud.Play, "Living", Palette.Bar, Top, new Vector2(0, -185), new Vector2(520, 100));
        living.CornerRadius = 50f;
        // The label sits on its backing, so hiding the label hides both.
        player.lb_total_player = living.Object.AddComponent<Label>();
        player.lb_total_player.Text = player_hunter.LivingText(opponents, opponents);
        player.lb_total_player.FontSize = 60f;
        player.lb_total_player.Color = Palette.Text;
        player.lb_total_player.Object.SetActive(false);
        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            hud.Hud.MenuPanel?.SetActive(false);
            controls.SetActive(true);
            player.lb_total_player.Object.SetActive(true);
        };

        var camera = SceneKit.Camera(game, "Main Camera", PlayerStart + CameraOffset, new Vector3(50f, 0f, 0f), 55f);
        camera.FarClip = 200f;
        var follow = camera.Object.AddComponent<FollowCamera>();
        follow.target = player.Transform;
        follow.offset = CameraOffset;
        follow.lookAhead = new Vector3(0f, 0f, 3.5f);
        follow.followSideways = true;
        follow.stiffness = 4f;

        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = SoundBank.GameMusic;
        music.Loop = true;
        music.Volume = 0.9f;
        music.PlayOnStart = true;
        LevelSound.KeepSettings(game, music);
    }

    // The stick over the lower part of the screen, clear of the ad strip, and the attack control
    // at the lower right, above the stick so that a press there attacks.
    private static SceneObject BuildControls(LevelHud hud, player_hunter player, int opponents)
    {
        var controls = Group(hud.Play, "HunterControls");
        // First, so that the stick and the attack control draw over the arrows.
        BuildPointers(hud, controls, player, opponents);
        var area = hud.Play.Game.CreateObject(player_hunter.StickName, controls.Transform);
        area.AddComponent<UiRect>().Stretch(0f, 200f, 0f, 1000f);
        var stick = area.AddComponent<Joystick>();
        stick.KeyboardControl = true;
        stick.Radius = 150f;
        stick.HandleRadius = 70f;
        var attack = Button(controls, "ATTACK", "ATTACK", new Vector2(1f, 0f), new Vector2(-170, 350), new Vector2(260, 260), Palette.Retry, player.TouchHit, 52f);
        attack.GetComponent<Panel>()!.CornerRadius = 130f;
        attack.Shortcut = Key.Space;
        // A blow starts when the finger comes down, as a fighting control does.
        attack.ClicksOnPress = true;
        Label(controls, "StickHint", "DRAG TO MOVE", 40f, Bottom, new Vector2(-120, 240), new Vector2(600, 60), Color.FromBytes(120, 84, 60));
        KeyHint(controls, "StickKeys", "↑←↓→  WASD", "STICK", Bottom, new Vector2(-120, 180));
        KeyHint(controls, "ATTACK hint", "SPACE", "A", new Vector2(1f, 0f), new Vector2(-170, 295));
        controls.SetActive(false);
        return controls;
    }

    // An arrow per opponent at the edge of the play area, shown while that one is off screen;
    // they go with the controls when the player falls or wins.
    private static void BuildPointers(LevelHud hud, SceneObject controls, player_hunter player, int opponents)
    {
        var game = hud.Play.Game;
        var group = game.CreateObject("OpponentPointers", controls.Transform);
        group.AddComponent<UiRect>();
        var pointers = group.AddComponent<OpponentPointers>();
        pointers.player = player;
        pointers.canvas = hud.Hud.GetComponent<Canvas>()!;
        for (int i = 0; i < opponents; i++)
        {
            var arrow = game.CreateObject($"Pointer{i}", group.Transform);
            var rect = arrow.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Size = new Vector2(92f, 92f);
            var image = arrow.AddComponent<Image>();
            image.Picture = ArenaPictures.Arrow(0);
            image.Tint = Color.FromBytes(255, 92, 110);
            arrow.SetActive(false);
            pointers.arrows.Add(image);
        }
    }

    private static player_hunter BuildPlayer(Game game, AnimatorController animation)
    {
        var figure = FigureBuilder.Build(game, "Player", null, new FigureOptions { WithHair = true });
        figure.Transform.Position = PlayerStart;
        for (int i = 0; i < figure.SkinCount; i++) Arm(game, figure, i, animation);
        Stand(figure);

        var voice = figure.Object.AddComponent<AudioSource>();
        var player = figure.Object.AddComponent<player_hunter>();
        player.Persion_ob = figure.Skins.Object;
        player.body = figure.Skins;
        player.List_Hair = figure.Hair;
        player.HeadTop_End = figure.Part("HeadTop").Object;
        player.audio = voice;
        player.clips_gun = SoundBank.Gunshot;
        player.clip_swing = ArenaSounds.Swing;
        // Only its length counts: the swing and a short recovery, in which the figure can neither
        // walk nor swing again, so a blow let go too early leaves it open.
        player.clip_jump = new AnimationClip("HunterBlow", BlowTime, loop: false);
        player.speed = PlayerSpeed;
        player.round_white = ArenaProps.Ring(game, "RoundWhite", figure.Transform, player.max_target, new Color(1f, 1f, 1f, 0.9f));
        player.round_red = ArenaProps.Ring(game, "RoundRed", figure.Transform, player.max_target, Color.FromBytes(240, 40, 50));
        player.round_red.SetActive(false);
        return player;
    }

    private static void BuildOpponent(Game game, string name, Transform parent, Vector3 at, player_hunter player, AnimatorController animation, List<AudioClip> deathSounds)
    {
        var figure = FigureBuilder.Build(game, name, parent, new FigureOptions { Random = game.Random, RandomSkins = 2, WithHair = false });
        figure.Transform.Position = at;
        if (at.LengthSquared() > 1e-6f) figure.Transform.LookAt(Vector3.Zero);
        for (int i = 0; i < figure.SkinCount; i++) Arm(game, figure, i, animation);
        Bystanders.Dress(figure);
        var capsule = Stand(figure);
        var agent = figure.Object.AddComponent<NavigationAgent>();
        agent.Speed = 0f;
        var voice = figure.Object.AddComponent<AudioSource>();
        var opponent = figure.Object.AddComponent<enemies_hunter>();
        opponent.Player = player;
        opponent.Persion_ob = figure.Skins.Object;
        opponent.bloodParticle = LevelKit.Blood(game, figure.Transform, 1.1f, burst: 40);
        opponent.clips = deathSounds;
        opponent.audio = voice;
        opponent.figureCollider = capsule;
        opponent.moveSpeed = OpponentSpeed;
    }

    // Animator and the three weapons of one character model.
    private static void Arm(Game game, Figure figure, int skin, AnimatorController animation)
    {
        var model = figure.Skin(skin);
        model.AddComponent<Animator>().Controller = animation;
        model.AddComponent<list_weapon_hunter>().list_weapon = ArenaProps.Weapons(game, figure.Part(skin, "HandR"), HunterWeapon.Tag);
    }

    // The standing figure is one kinematic capsule: weapons touch it, the parts get bodies only
    // when it falls.
    private static CapsuleCollider Stand(Figure figure)
    {
        var body = figure.Object.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = figure.Object.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, FigureBuilder.Height * 0.5f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = FigureBuilder.Height;
        return capsule;
    }
}
