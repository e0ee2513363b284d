using System.Numerics;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Minigames.Classic.Table;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// Candy carving: the player at a table with a closed candy tin, the guard behind. START
/// lifts the lid and cuts to a close-up looking straight down on the candy; the win view
/// shows the player holding up the carved shape.
/// </summary>
internal static class CandyLevel
{
    /// <summary>Radius of a candy on the table.</summary>
    public const float CandyRadius = 0.22f;

    /// <summary>Where the candy lies: on its tray, in the middle of the table.</summary>
    public static readonly Vector3 CandyAt = new(0f, TableGame.TableTop + 0.03f, 0f);

    private static readonly Vector3 ShownShapeAt = new(0f, 1.32f, 0.28f);

    public static void Build(Game game)
    {
        var hud = LevelPrologue.Build(game, new LevelLook(stages.candy, MaterialPalette.For(game).Skies));
        var controller = hud.Controller;
        TableGame.BuildRoom(game, Color.FromBytes(118, 196, 190), Color.FromBytes(60, 40, 52));
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Top, new Vector2(0, -200), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "CANDY CARVING", 80f, Top, new Vector2(0, -245), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", "SCRAPE AWAY THE EDGE. DON'T CRACK THE SHAPE!", 36f, Top, new Vector2(0, -340), new Vector2(980, 80), Palette.Text);

        var music = TableGame.Music(game);
        var ticking = game.CreateObject("Ticking").AddComponent<AudioSource>();
        ticking.Clip = TableGameSounds.Ticking;
        ticking.Loop = true;

        TableGame.MainCamera(game);
        var playCam = TableGame.ExtraCamera(game, "CarvingCamera", CandyAt + new Vector3(0f, 1.3f, 0f), CandyAt, 40f, 1);
        var finalCam = TableGame.ExtraCamera(game, "WinCamera", new Vector3(0.35f, 1.6f, -1.9f), ShownShapeAt + new Vector3(0f, 0.12f, 0.2f), 45f, 2);

        BuildTray(game);
        var shapes = BuildCandies(game);
        // The carved shapes belong to the win view alone: they show with its camera.
        var shown = BuildShownShapes(game);
        shown.Transform.SetParent(finalCam.Transform);
        var (box, lid, prints) = BuildBox(game);
        // On an object of its own: the lid is gone before its sound ends.
        var lidSound = game.CreateObject("LidSound").AddComponent<AudioSource>();
        lidSound.Clip = TableGameSounds.Lid;

        var figure = TableGame.BuildPlayerFigure(game);
        var player = figure.Object.AddComponent<player_candy>();
        player.Persion_ob = figure.Skins.Object;
        player.List_Hair = figure.Hair;
        player.HeadTop_End = figure.Part("HeadTop").Object;
        var hair = figure.Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        var guardParts = TableGame.BuildGuard(game, TableGame.PlayerAt);
        var guard = guardParts.Figure.Object.AddComponent<candySoilder>();
        guard.anim = guardParts.Animator;
        guard.gun = guardParts.Gun;
        guard.gunEffect = guardParts.MuzzleFlash;
        guard.playCam = playCam;
        guard.finalCam = finalCam;
        guard.boxObj = box;
        guard.boxPrints = prints;
        guard.objectsParent = shapes;
        guard.FinalobjectsParent = shown;
        guard.tutorial = BuildFingerHint(game);
        guard.PangPang = TableGame.ShotOnPlayer(game, figure);
        guard.popEffect = TableGame.Confetti(game, CandyAt + new Vector3(0f, 0.05f, 0f), 2.2f);
        guard.audio = ticking;
        guard.bgAudio = music;
        guard.timerText = Label(hud.Play, "Countdown", "0:30", 150f, Top, new Vector2(0, -200), new Vector2(500, 170), Palette.Text);
        // The clock shows once the carving starts.
        guard.timerText.Object.SetActive(false);
        TableGame.CueShot(guard);
        BuildNeedle(game, guard, playCam);

        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            guard.StartGame();
            guard.timerText.Object.SetActive(true);
            lidSound.Play();
            OpenLid(lid);
            hud.Hud.MenuPanel?.SetActive(false);
        };
        LevelSound.KeepSettings(game, music);
    }

    // One candy per shape under the container, in shape order, all hidden until one is chosen.
    private static SceneObject BuildCandies(Game game)
    {
        var parent = game.CreateObject("Candies");
        parent.Transform.Position = CandyAt;
        // The shapes' tops point to -Z, towards the camera and upright in the close-up.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var shapes = Enum.GetValues<CandyShape>();
        for (int s = 0; s < shapes.Length; s++)
        {
            var candy = CandyBuilder.Build(game, shapes[s].ToString(), shapes[s], parent.Transform);
            candy.Transform.LocalScale = new Vector3(CandyRadius / CandyBuilder.Radius);
            var inside = candy.Transform.GetChild(0).Object;
            inside.Tag = CandyCarving.ShapeTag;
            Breakable(inside, TableGameSounds.ShapeCrack, asleep: false);
            var crack = inside.AddComponent<CandyCrack>();
            crack.Lines = CrackLines(game, candy.Transform);
            crack.Dust = Dust(game, candy.Transform, "CrackDust", 40);
            var pieces = candy.Transform.GetChild(1);
            for (int i = 0; i < pieces.ChildCount; i++)
            {
                var piece = pieces.GetChild(i).Object;
                piece.Tag = CandyCarving.PieceTag;
                Breakable(piece, TableGameSounds.Snap(i), asleep: true);
            }
            var crumbs = candy.AddComponent<CandyCrumbs>();
            crumbs.Pieces = pieces;
            crumbs.Dust = Dust(game, candy.Transform, "Crumbs", 12);
            candy.SetActive(false);
        }
        return parent;
    }

    // A dark tin tray under the candy, so the cracks between pieces read.
    private static void BuildTray(Game game)
    {
        var tray = SceneKit.Prop(game, "Tray", Primitives.Cylinder(CandyRadius + 0.06f, 0.02f, 40), MaterialPalette.For(game).Solid(Color.FromBytes(52, 48, 66)),
            new Vector3(0f, TableGame.TableTop + 0.01f, 0f));
        var floor = tray.Object.AddComponent<BoxCollider>();
        floor.Size = new Vector3(2f * CandyRadius + 0.12f, 0.06f, 2f * CandyRadius + 0.12f);
        floor.Center = new Vector3(0f, -0.02f, 0f);
    }

    // Sugar dust bursting up from the candy's face, towards the close-up camera, and falling back.
    private static ParticleEmitter Dust(Game game, Transform candy, string name, int burst)
    {
        var dust = game.CreateObject(name, candy).AddComponent<ParticleEmitter>();
        dust.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        dust.Loop = false;
        dust.Rate = 0f;
        dust.Burst = burst;
        dust.Duration = 0.05f;
        dust.Lifetime = 0.5f;
        dust.StartSpeed = 0.45f;
        dust.SpeedVariation = 0.6f;
        dust.Spread = 70f;
        dust.StartSize = 0.01f;
        dust.EndSize = 0.004f;
        dust.StartColor = Color.FromBytes(255, 224, 140);
        dust.EndColor = Color.FromBytes(214, 140, 50, 0);
        dust.Gravity = new Vector3(0f, -2.5f, 0f);
        dust.MaxParticles = burst * 4;
        return dust;
    }

    // The cracks of a struck candy, lying on its face, hidden until it is struck.
    private static SceneObject CrackLines(Game game, Transform candy)
    {
        var lines = SceneKit.Prop(game, "Cracks", CandyCrackLines.Mesh, CandyMaterials.For(game).Crack, Vector3.Zero, candy).Object;
        lines.SetActive(false);
        return lines;
    }

    // The needle in the player's hand over the close-up, its point on the candy's face.
    private static void BuildNeedle(Game game, candySoilder guard, SceneObject playCam)
    {
        var hand = game.CreateObject("NeedleHand");
        var needle = hand.AddComponent<CandyNeedle>();
        needle.Guard = guard;
        needle.View = playCam.GetComponent<Camera>();
        needle.Needle = CandyNeedleModel.Build(game, hand.Transform);
        needle.SurfaceY = CandyAt.Y + CandyBuilder.Thickness * 0.5f * CandyRadius;
    }

    // An asleep body is disabled until the touch test breaks the part loose, so the piece lies
    // as a fixed collider: dozens of kinematic bodies pressed edge to edge would cost the
    // physics work and garbage every step. The shape keeps a live body, which it needs to
    // keep its collider when it falls.
    private static void Breakable(SceneObject part, AudioClip sound, bool asleep)
    {
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 0.01f;
        body.Enabled = !asleep;
        part.AddComponent<AudioSource>().Clip = sound;
    }

    // The carved shapes of the win view, held up in front of the player's chest.
    private static SceneObject BuildShownShapes(Game game)
    {
        var parent = game.CreateObject("CarvedShapes");
        parent.Transform.Position = ShownShapeAt;
        // Stood on edge, its top up and its face to the camera.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 3f);
        var shapes = Enum.GetValues<CandyShape>();
        foreach (var shape in shapes)
        {
            var carved = CandyBuilder.BuildShape(game, shape.ToString(), shape, parent.Transform);
            carved.Transform.LocalScale = new Vector3(CandyRadius * 1.3f);
            carved.SetActive(false);
        }
        return parent;
    }

    // A round tin over the tray; its lid, with the shape of the candy inside printed in gold on
    // top, is an object of its own, so that it can fly off as the tin opens. The lid carries a
    // print of every shape, in shape order; the guard shows the one of this level.
    private static (SceneObject Box, Transform Lid, SceneObject Prints) BuildBox(Game game)
    {
        var palette = MaterialPalette.For(game);
        var box = game.CreateObject("CandyBox");
        box.Transform.Position = new Vector3(0f, TableGame.TableTop, 0f);
        // A little wider than the tray it stands on, so that their sides do not fight.
        SceneKit.Prop(game, "Tin", Primitives.Cylinder(CandyRadius + 0.066f, 0.07f, 40), palette.Solid(Color.FromBytes(196, 40, 90)), new Vector3(0f, 0.035f, 0f), box.Transform);
        var lid = game.CreateObject("CandyLid").Transform;
        lid.Position = new Vector3(0f, TableGame.TableTop + 0.08f, 0f);
        SceneKit.Prop(game, "Lid", Primitives.Cylinder(CandyRadius + 0.08f, 0.02f, 40), palette.Solid(Color.FromBytes(222, 70, 120)), Vector3.Zero, lid);
        var prints = game.CreateObject("Prints", lid);
        prints.Transform.LocalPosition = new Vector3(0f, 0.011f, 0f);
        foreach (var shape in Enum.GetValues<CandyShape>())
        {
            var print = SceneKit.Prop(game, shape.ToString(), MeshCache.Get($"candy|tin-print|{shape}", b =>
            {
                b.AddExtrudedPolygon(CandyOutlines.Get(shape), 0.004f);
                return b.ToMesh("TinPrint");
            }), palette.Gold, Vector3.Zero, prints.Transform);
            print.Transform.LocalScale = new Vector3(0.32f, 1f, 0.32f);
            print.Object.SetActive(false);
        }
        return (box, lid, prints);
    }

    // The lid lifts off towards the camera, tipping away, and is gone.
    private static void OpenLid(Transform lid)
    {
        lid.TweenMove(lid.Position + new Vector3(0.35f, 0.45f, 0.25f), 0.45f).SetEase(Ease.OutSine).OnComplete(() => lid.Object.SetActive(false));
        lid.TweenRotate(new Vector3(-70f, 0f, -40f), 0.45f).SetEase(Ease.OutSine);
    }

    // A fingertip circling over the candy's edge, with a word of advice.
    private static SceneObject BuildFingerHint(Game game)
    {
        var palette = MaterialPalette.For(game);
        var hint = game.CreateObject("Tutorial");
        hint.Transform.Position = CandyAt + new Vector3(0f, 0.06f, 0f);
        var turn = game.CreateObject("Circling", hint.Transform);
        var finger = game.CreateObject("Finger", turn.Transform);
        finger.Transform.LocalPosition = new Vector3(CandyRadius * 0.84f, 0.05f, 0f);
        var skin = palette.Solid(Color.FromBytes(240, 196, 164));
        SceneKit.Prop(game, "Tip", Primitives.Sphere(0.018f), skin, Vector3.Zero, finger.Transform);
        SceneKit.Prop(game, "Shaft", Primitives.Cylinder(0.018f, 0.12f), skin, new Vector3(0f, 0.06f, 0f), finger.Transform);
        SceneKit.Prop(game, "Nail", Primitives.Box(0.022f, 0.002f, 0.018f), palette.Solid(Color.FromBytes(250, 226, 214)), new Vector3(0f, 0.09f, -0.01f), finger.Transform);
        var ring = game.CreateObject("Sign", hint.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var words = ring.AddComponent<WorldLabel>();
        words.Text = "TRACE THE EDGE";
        words.Height = 0.035f;
        words.Color = Color.FromBytes(255, 236, 80);
        turn.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 3f, RotateMode.Euler).SetEase(Ease.Linear).SetLoops(-1);
        hint.SetActive(false);
        return hint;
    }
}
