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
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The glass bridge: the player on a start tower at z = 0, a bridge of glass rows along +Z high
/// over a pit, each row a left and a right panel, then a landing ledge and the finish deck one
/// step up. A camera rig rides along with the player's jumps; a second camera looks down into
/// the pit when the player falls. The jump controls sit at the bottom of the screen.
/// </summary>
internal static class GlassLevel
{
    public const int RowCount = 10;

    /// <summary>Names of the on-screen jump controls.</summary>
    public const string LeftButton = "LEFT", RightButton = "RIGHT";

    // Landing triggers reach a little above the surface, so a landing is touched on the way
    // down, before the jump ends and a quick next tap could lift the player off again; jumps
    // pass well over them.
    private static readonly Vector3 LandingCentre = new(0f, -0.1f, 0f);

    private static Vector3 LandingZone(float width) => new(width, 0.8f, GlassBridgeSet.PanelSize);

    public static void Build(Game game) => Build(game, RowCount);

    /// <summary>The level with a bridge of <paramref name="rows"/> rows (tests use short ones).</summary>
    public static void Build(Game game, int rows)
    {
        var palette = MaterialPalette.For(game);
        var hud = LevelPrologue.Build(game, new LevelLook(stages.glass, [palette.SkyDusk, palette.SkySunset],
            LightFrom: new Vector3(-0.35f, -1f, 0.45f), Fog: new LevelFog(new Color(0.55f, 0.5f, 0.68f), 40f, 140f)));
        var controller = hud.Controller;
        var layout = new GlassBridgeSet.Layout(rows, glassPlayer.RowStep, glassPlayer.RestHeight, glassPlayer.FinalHeight);
        GlassBridgeSet.Build(game, layout);
        var bridge = BuildBridge(game, layout);
        BuildFinal(game, layout);
        // Below the bridge, those who stepped on the wrong glass.
        FallenFigures.Build(game, [(new Vector3(-1.6f, 0.05f, layout.RowZ(0)), 200f), (new Vector3(1.8f, 0.05f, layout.RowZ(Math.Min(1, rows - 1))), 20f), (new Vector3(-1.2f, 0.05f, layout.RowZ(Math.Min(3, rows - 1))), 120f)], lookalike: true);
        var player = BuildPlayer(game, bridge);
        BuildLedgeHint(game, layout, player);
        var hair = player.List_Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        var controls = Group(hud.Play, "JumpControls");
        var left = Button(controls, LeftButton, "LEFT", Bottom, new Vector2(-255, 300), new Vector2(450, 200), Palette.Neutral, () => player.Movement(false), 84f);
        left.GetComponent<Platform.Ui.Panel>()!.CornerRadius = 100f;
        var right = Button(controls, RightButton, "RIGHT", Bottom, new Vector2(255, 300), new Vector2(450, 200), Palette.Neutral, () => player.Movement(true), 84f);
        right.GetComponent<Platform.Ui.Panel>()!.CornerRadius = 100f;
        KeyHint(controls, "LEFT hint", "←", "LB", Bottom, new Vector2(-255, 240));
        KeyHint(controls, "RIGHT hint", "→", "RB", Bottom, new Vector2(255, 240));
        controls.SetActive(false);
        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            bridge.StartGame();
            hud.Hud.MenuPanel?.SetActive(false);
            controls.SetActive(true);
            player.indicator?.SetActive(true);
        };
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Centre, new Vector2(0, 190), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "GLASS BRIDGE", 80f, Centre, new Vector2(0, 235), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", "WATCH THE GLASS THAT GLOWS. JUMP ON IT!", 42f, Centre, new Vector2(0, 140), new Vector2(980, 80), Palette.Text);

        var music = game.CreateObject("LevelMusic").AddComponent<AudioSource>();
        music.Clip = SoundBank.GameMusic;
        music.Loop = true;
        music.Volume = 0.9f;
        music.PlayOnStart = true;
        LevelSound.KeepSettings(game, music);
    }

    // Rows of two panels; every panel starts tagged to break until the reveal picks the safe one.
    private static glassCntrl BuildBridge(Game game, GlassBridgeSet.Layout layout)
    {
        var root = game.CreateObject("Bridge");
        var shards = Shards(game);
        var paneMaterials = GlassBridgeSet.PaneMaterials(game);
        // Panels face back along the bridge, towards the player: a pane's local +X then points to
        // the bridge's left, so each pane slides out over its own edge when it breaks.
        var facingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (int row = 0; row < layout.Rows; row++)
        {
            var rowObject = game.CreateObject($"Row{row}", root.Transform);
            rowObject.Transform.Position = new Vector3(0f, layout.Surface, layout.RowZ(row));
            for (int side = -1; side <= 1; side += 2)
            {
                var panel = game.CreateObject(side < 0 ? "PanelLeft" : "PanelRight", rowObject.Transform);
                panel.Tag = glassCntrl.BreakTag;
                panel.Transform.LocalPosition = new Vector3(side * glassPlayer.SideX, 0f, 0f);
                panel.Transform.LocalRotation = facingBack;
                var plate = panel.AddComponent<MeshRenderer>();
                plate.Mesh = GlassBridgeSet.Plate;
                plate.Material = GlassBridgeSet.PlateMaterial();
                var trigger = panel.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = LandingZone(GlassBridgeSet.PanelSize);
                trigger.Center = LandingCentre;

                var pane = game.CreateObject("Pane", panel.Transform);
                var glass = pane.AddComponent<MeshRenderer>();
                glass.Mesh = GlassBridgeSet.Pane;
                glass.Materials = paneMaterials;
                var push = pane.AddComponent<bridge_push>();
                push.is_Right = side > 0;
                push.shards = shards;
            }
        }
        var bridge = game.CreateObject("GlassCntrl").AddComponent<glassCntrl>();
        bridge.glassParent = root.Transform;
        var chime = bridge.Object.AddComponent<AudioSource>();
        chime.Clip = GlassSounds.RevealChime;
        chime.Volume = 0.7f;
        bridge.revealAudio = chime;
        return bridge;
    }

    private static void BuildFinal(Game game, GlassBridgeSet.Layout layout)
    {
        var final = game.CreateObject(glassPlayer.FinalName);
        final.Tag = glassCntrl.SafeTag;
        final.Transform.Position = new Vector3(0f, layout.Surface, layout.LedgeZ);
        var trigger = final.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = LandingZone(7f);
        trigger.Center = LandingCentre;
    }

    private static glassPlayer BuildPlayer(Game game, glassCntrl bridge)
    {
        var figure = FigureBuilder.Build(game, "Player", null, new FigureOptions { WithHair = true });
        figure.Transform.Position = new Vector3(0f, glassPlayer.RestHeight, 0f);
        var animation = BridgeFigureController.Create();
        var bibs = new List<SceneObject>();
        for (int i = 0; i < figure.SkinCount; i++)
        {
            figure.Skin(i).AddComponent<Animator>().Controller = animation;
            bibs.Add(figure.Part(i, "Bib").Object);
        }
        // The player's own body carries the landing contacts; the parts get theirs at start.
        var body = figure.Object.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = figure.Object.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, FigureBuilder.Height * 0.5f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = FigureBuilder.Height;

        var look = figure.Object.AddComponent<player_lvl1>();
        look.Persion_ob = figure.Skins.Object;
        look.List_Number_Text = bibs;
        look.List_Hair = figure.Hair;
        look.HeadTop_End = figure.Part("HeadTop").Object;

        var rig = game.CreateObject("CameraRig");
        rig.Transform.Position = figure.Transform.Position;
        var camera = SceneKit.Camera(game, "Main Camera", new Vector3(0f, 5.4f, -7.6f), new Vector3(27f, 0f, 0f), 62f, rig.Transform);
        camera.FarClip = 220f;
        // Straight down into the pit from over the row the player fell through.
        var failCamera = SceneKit.Camera(game, "FailCamera", new Vector3(0f, 6.5f, -3.2f), new Vector3(62f, 0f, 0f), 62f, rig.Transform);
        failCamera.Priority = 10;
        failCamera.FarClip = 220f;
        failCamera.Object.SetActive(false);

        var breaking = figure.Object.AddComponent<AudioSource>();
        breaking.Clip = GlassSounds.ShatterFall;
        var jump = figure.Object.AddComponent<AudioSource>();
        jump.Clip = SoundBank.Jump;

        var player = figure.Object.AddComponent<glassPlayer>();
        player.camObj = rig.Transform;
        player.finalCam = failCamera.Object;
        player.indicator = PlayerMarker(game, figure.Transform);
        player.audio = breaking;
        player.Jumpaudio = jump;
        player.GlassCntrl = bridge;
        player.popEffect = LevelKit.Confetti(game, figure.Transform);
        player.HeadTop_End = look.HeadTop_End;
        player.List_Hair = figure.Hair;
        figure.Object.AddComponent<JumpKeys>().player = player;
        return player;
    }

    // The marker lies at the player's feet, not over the head: seen from behind and above,
    // anything over the head lies on the rows ahead, where the safe glass lights up. Shown from START.
    private static SceneObject PlayerMarker(Game game, Transform figure)
    {
        var marker = game.CreateObject("Indicator", figure);
        var ring = new Material("MarkerRing", Swatches.Safe with { A = 0.85f }) { Transparent = true };
        SceneKit.Prop(game, "Ring", MarkerRing, ring, new Vector3(0f, 0.03f, 0f), marker.Transform);
        var sign = game.CreateObject("Sign", marker.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 0.25f, -1.25f);
        var label = sign.AddComponent<WorldLabel>();
        label.Text = "YOU";
        label.Height = 0.45f;
        label.Color = Color.FromBytes(120, 255, 140);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A flat ring round the feet, facing up.</summary>
    private static Mesh MarkerRing => MeshCache.Get("glass|marker-ring", static b =>
    {
        const int segments = 32;
        const float inner = 0.42f, outer = 0.58f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            int p = b.AddVertex(new Vector3(MathF.Cos(a0) * inner, 0f, MathF.Sin(a0) * inner), Vector3.UnitY, Vector2.Zero);
            int q = b.AddVertex(new Vector3(MathF.Cos(a0) * outer, 0f, MathF.Sin(a0) * outer), Vector3.UnitY, Vector2.UnitX);
            int r = b.AddVertex(new Vector3(MathF.Cos(a1) * outer, 0f, MathF.Sin(a1) * outer), Vector3.UnitY, Vector2.One);
            int s = b.AddVertex(new Vector3(MathF.Cos(a1) * inner, 0f, MathF.Sin(a1) * inner), Vector3.UnitY, Vector2.UnitY);
            b.AddQuad(p, q, r, s);
        }
        return b.ToMesh("MarkerRing");
    });

    // The last leap's cue: a glow over the landing ledge and a sign above it, shown while the
    // player stands on the last row.
    private static void BuildLedgeHint(Game game, GlassBridgeSet.Layout layout, glassPlayer player)
    {
        var hint = game.CreateObject("LedgeHint");
        var dim = Swatches.Safe with { A = 0.25f };
        var glow = SceneKit.Prop(game, "LedgeGlow", Primitives.Box(6.6f, 0.02f, GlassBridgeSet.PanelSize - 0.3f),
            new Material("LedgeGlow", dim) { Transparent = true }, new Vector3(0f, layout.Surface + 0.02f, layout.LedgeZ), hint.Transform);
        glow.Visible = false;
        var sign = game.CreateObject("LedgeSign", hint.Transform);
        sign.Transform.Position = new Vector3(0f, layout.Surface + 1.3f, layout.LedgeZ);
        var label = sign.AddComponent<WorldLabel>();
        label.Text = "LAST JUMP!";
        label.Height = 0.75f;
        label.Color = Palette.Gold;
        sign.SetActive(false);
        var cue = hint.AddComponent<LedgeHint>();
        cue.player = player;
        cue.lastRowZ = layout.RowZ(layout.Rows - 1);
        cue.glow = glow;
        cue.dim = dim;
        cue.bright = Swatches.Safe with { A = 0.8f };
        cue.sign = sign;
    }

    // Glass bits thrown up and out where a pane gives way; one emitter serves the whole bridge.
    private static ParticleEmitter Shards(Game game)
    {
        var obj = game.CreateObject("Shards");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Burst = 70;
        emitter.MaxParticles = 70;
        emitter.Duration = 0.05f;
        emitter.Lifetime = 1.6f;
        emitter.StartSpeed = 6f;
        emitter.SpeedVariation = 0.7f;
        emitter.Spread = 85f;
        emitter.StartSize = 0.16f;
        emitter.EndSize = 0.06f;
        emitter.StartColor = new Color(0.85f, 0.96f, 1f, 0.95f);
        emitter.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
        emitter.Gravity = new Vector3(0f, -12f, 0f);
        return emitter;
    }
}
