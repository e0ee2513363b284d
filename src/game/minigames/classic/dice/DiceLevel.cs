using System.Numerics;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Cosmetics;
using NineTrials.Minigames.Classic.Table;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Minigames.Classic.Dice;

/// <summary>
/// The dice duel: the player at the table, the guard behind, a big die in a glass case on the
/// table. After START two buttons offer two faces; the pick throws the die. The game's camera
/// frames the table from the front; the win view looks at the landed die.
/// </summary>
internal static class DiceLevel
{
    /// <summary>The die's frame on the table: its local units are a tenth of the world's.</summary>
    private const float StageScale = 0.1f;

    private const float DieSize = 2.4f;
    private const float RestHeight = 1.4f;
    private static readonly Vector3 StageAt = new(0f, TableGame.TableTop, -0.05f);

    /// <summary>The face value shown by each result die (0, 1, 2 show one, two, three pips).</summary>
    public static int Pips(int face) => face + 1;

    public static void Build(Game game)
    {
        var hud = LevelPrologue.Build(game, new LevelLook(stages.dice, MaterialPalette.For(game).Skies));
        var controller = hud.Controller;
        TableGame.BuildRoom(game, Color.FromBytes(206, 150, 190), Color.FromBytes(40, 90, 70));
        hud.Hud.MenuPanel!.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(hud.Hud.MenuPanel!, "TitleBack", Palette.Bar, Top, new Vector2(0, -200), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(hud.Hud.MenuPanel!, "Title", "DICE DUEL", 84f, Top, new Vector2(0, -245), new Vector2(980, 110), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "Rules", "GUESS THE FACE THE DIE WILL SHOW!", 44f, Top, new Vector2(0, -340), new Vector2(980, 80), Palette.Text);

        var music = TableGame.Music(game);
        var rattle = game.CreateObject("DiceSound").AddComponent<AudioSource>();
        rattle.Clip = TableGameSounds.Rattle;

        TableGame.MainCamera(game);
        // The play view looks down past the die, so the die stands in the upper half, clear of the
        // choice card below it.
        var playCam = TableGame.ExtraCamera(game, "DiceCamera", new Vector3(0f, 1.75f, -1.75f), StageAt + new Vector3(0f, 0f, 0.1f), 45f, 1);
        var finalCam = TableGame.ExtraCamera(game, "WinCamera", StageAt + new Vector3(0.25f, 0.75f, -1.45f), StageAt + new Vector3(0f, 0.32f, 0f), 40f, 2);

        var stage = game.CreateObject("DiceStage");
        stage.Transform.Position = StageAt;
        stage.Transform.LocalScale = new Vector3(StageScale);
        var thrown = BuildThrownDie(game, stage.Transform);
        var result = BuildResultDice(game, stage.Transform, "FinalOb", new Vector3(0f, 0.3f, 0f), -35f);
        result.SetActive(false);
        var landing = result.AddComponent<AudioSource>();
        landing.Clip = TableGameSounds.Land;
        landing.PlayOnStart = true;
        // A small die at the top left of the win view, its face to the camera, shown with the
        // camera: beside the cheering figure, above the win panel's card.
        var shown = BuildResultDice(game, finalCam.Transform, "FinalOb2", new Vector3(-0.095f, 0.17f, 0.8f), -90f);
        shown.Transform.LocalScale = new Vector3(0.028f);

        var figure = TableGame.BuildPlayerFigure(game);
        figure.Object.AddComponent<WornSkinFigure>().Body = figure;
        var hair = figure.Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);

        var guardParts = TableGame.BuildGuard(game, TableGame.PlayerAt);
        var guard = guardParts.Figure.Object.AddComponent<diceSoilder>();
        guard.anim = guardParts.Animator;
        guard.gun = guardParts.Gun;
        guard.gunEffect = guardParts.MuzzleFlash;
        guard.playCam = playCam;
        guard.finalCam = finalCam;
        guard.ob_play = thrown;
        guard.FinalOb = result;
        guard.FinalOb2 = shown;
        guard.PangPang = TableGame.ShotOnPlayer(game, figure);
        guard.popEffect = TableGame.Confetti(game, StageAt + new Vector3(0f, 0.3f, 0f), 2.5f);
        guard.audio = rattle;
        guard.bgAudio = music;
        for (int face = 0; face < diceSoilder.FaceCount; face++) guard.list_sprite.Add(Icons.DiceFace(Pips(face)));
        TableGame.CueShot(guard);

        var offer = Group(hud.Play, "ChoseType");
        void Choose(int button)
        {
            if (!offer.ActiveSelf) return;
            offer.SetActive(false);
            rattle.Play();
            guard.PlayDice(button);
        }
        Panel(offer, "OfferBack", Palette.Bar, Bottom, new Vector2(0, 150), new Vector2(1000, 530)).CornerRadius = 50f;
        Label(offer, "Question", "WHICH FACE WILL IT SHOW?", 56f, Bottom, new Vector2(0, 585), new Vector2(980, 80), Palette.Text);
        for (int b = 0; b < 2; b++)
        {
            int button = b;
            var choice = Button(offer, $"Choice{b}", "", Bottom, new Vector2(b == 0 ? -200 : 200, 240), new Vector2(320, 320), Palette.Play, () => Choose(button));
            choice.GetComponent<Platform.Ui.Panel>()!.CornerRadius = 50f;
            var picture = game.CreateObject("Face", choice.Object.Transform);
            picture.AddComponent<UiRect>().Place(Centre, Vector2.Zero, new Vector2(256, 256));
            guard.list_img_btn.Add(picture.AddComponent<Image>());
            KeyHint(offer, $"Key{b}", b == 0 ? "←" : "→", b == 0 ? "LB" : "RB", Bottom, new Vector2(b == 0 ? -200 : 200, 180));
        }
        offer.SetActive(false);
        guard.ChoseType = offer;
        var keys = offer.Transform.Parent!.Object.AddComponent<ChoiceKeys>();
        keys.Panel = offer;
        keys.Choose = Choose;

        hud.Start.OnClick = () =>
        {
            if (controller.startLevel) return;
            controller.StartGame();
            guard.StartGame();
            hud.Hud.MenuPanel?.SetActive(false);
        };
        LevelSound.KeepSettings(game, music);
    }

    // The die in a glass case, resting on the table; the case's panels drop away when it lands.
    // Each panel's collider is its flat face alone, so the six spinning triggers cost the
    // physics next to nothing until they drop.
    private static SceneObject BuildThrownDie(Game game, Transform stage)
    {
        var palette = MaterialPalette.For(game);
        var thrown = game.CreateObject("ob_play", stage);
        thrown.Transform.LocalPosition = new Vector3(0f, RestHeight, 0f);
        var die = game.CreateObject("SpinningDie", thrown.Transform);
        var renderer = die.AddComponent<MeshRenderer>();
        renderer.Mesh = DieMesh.Mesh(DieSize);
        renderer.Materials = palette.DiceFaces.ToArray();

        var pieces = game.CreateObject("Case", thrown.Transform);
        float half = DieSize * 0.58f;
        // Each panel is a flat slab turned into its side of the case, its collider the slab's face.
        var slab = Primitives.Box(2f * half, 0.12f, 2f * half);
        var face = Primitives.Plane(2f * half, 2f * half);
        var sides = new (Vector3 At, Quaternion Turn)[]
        {
            (new Vector3(0f, half, 0f), Quaternion.Identity),
            (new Vector3(0f, -half, 0f), Quaternion.Identity),
            (new Vector3(half, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            (new Vector3(-half, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            (new Vector3(0f, 0f, half), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            (new Vector3(0f, 0f, -half), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
        };
        for (int i = 0; i < sides.Length; i++)
        {
            var panel = SceneKit.Prop(game, $"CasePanel{i}", slab, palette.Glass, sides[i].At, pieces.Transform).Object;
            panel.Transform.LocalRotation = sides[i].Turn;
            var body = panel.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = 0.05f;
            var collider = panel.AddComponent<MeshCollider>();
            collider.Mesh = face;
            collider.IsTrigger = true;
        }
        return thrown;
    }

    // One die per face value, each turned to show that face, tipped by <tilt> degrees towards
    // the camera; all hidden until one is drawn.
    private static SceneObject BuildResultDice(Game game, Transform parent, string name, Vector3 at, float tilt)
    {
        var faces = MaterialPalette.For(game).DiceFaces.ToArray();
        var holder = game.CreateObject(name, parent);
        holder.Transform.LocalPosition = at;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
        for (int face = 0; face < diceSoilder.FaceCount; face++)
        {
            var die = game.CreateObject($"Face{face}", holder.Transform);
            die.Transform.LocalPosition = new Vector3(0f, DieSize * 0.5f, 0f);
            die.Transform.LocalRotation = turn * DieMesh.FaceUp(Pips(face));
            var renderer = die.AddComponent<MeshRenderer>();
            renderer.Mesh = DieMesh.Mesh(DieSize);
            renderer.Materials = faces;
            die.SetActive(false);
        }
        return holder;
    }
}
