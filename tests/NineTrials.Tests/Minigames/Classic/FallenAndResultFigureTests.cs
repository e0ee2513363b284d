/*
 * Covers two kinds of figure that do not play: bodies lying on the field and the figure shown
 * behind the fail panel. The first test builds a ground and two figures by hand, one with
 * player_die and one with enemy_die, and follows them from limp to fallen to frozen. The second
 * builds a controller and HUD, fails the level and watches the view appear. Both change the stored
 * skin or hair during the run to see that the figures follow.
 */
using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Physics;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic;

/// <summary>Figures that lie dead from the first frame, and the worn figure of the fail view.</summary>
public sealed class FallenAndResultFigureTests
{
    [Fact]
    public void Fallen_figures_are_limp_from_the_first_frame_and_fall_backwards_and_the_lookalike_wears_the_worn_hair()
    {
        using var t = TestGame.Create();
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 2);
        t.LoadScene(g =>
        {
            var ground = g.CreateObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(40f, 1f, 40f);
            // A box 1 high centred at -0.5 puts the ground's surface at height 0, where the
            // figures stand.
            ground.Center = new Vector3(0f, -0.5f, 0f);
            var controller = FigureControllers.CreateStandard();
            var templates = g.CreateObject("Templates");
            // The parent is inactive so that the hair set built under it serves as a template and
            // does not appear in the scene itself.
            templates.SetActive(false);
            var hair = HairPieces.Build(g, templates.Transform);
            for (int i = 0; i < 2; i++)
            {
                var figure = FigureBuilder.Build(g, $"Fallen{i}", null, new FigureOptions { WithHair = false, Looks = [SkinPalette.Skins[i]] });
                // Four units apart, so that one falling body does not disturb the other.
                figure.Transform.Position = new Vector3(i * 4f, 0f, 0f);
                var animator = figure.Object.AddComponent<Animator>();
                animator.Controller = controller;
                if (i == 0)
                {
                    var dead = figure.Object.AddComponent<player_die>();
                    dead.anim = animator;
                    dead.pre_Hair = hair;
                    dead.HeadTop_End = figure.Part("HeadTop").Object;
                }
                else
                {
                    figure.Object.AddComponent<enemy_die>().anim = animator;
                }
            }
        });
        t.Step();

        var lookalike = t.Find("Fallen0").GetComponent<player_die>()!;
        var enemy = t.Find("Fallen1").GetComponent<enemy_die>()!;
        // Being limp takes both halves: the animator off, or it would go on posing the parts, and
        // a moving body for every named part.
        foreach (var (bodies, anim) in new[] { (lookalike.rbs, lookalike.anim!), (enemy.rbs, enemy.anim!) })
        {
            Assert.False(anim.Enabled);
            Assert.Equal(Figure.PartNames.Count, bodies.Count);
            Assert.All(bodies, b => Assert.False(b.IsKinematic));
        }
        Assert.True(lookalike.List_Hair!.Transform.GetChild(2).Object.ActiveInHierarchy);

        t.RunSeconds(3);
        foreach (var name in new[] { "Fallen0", "Fallen1" })
        {
            var figure = t.Find(name).GetComponent<Figure>()!;
            var head = figure.Part("Head").Position;
            Assert.True(head.Y < 0.6f, $"{name}'s head is still {head.Y:0.00} up");
            // Backwards: the figure faced +Z.
            Assert.True(head.Z < -0.5f, $"{name} fell towards {head.Z:0.00} on Z, not backwards");
        }

        // Once at rest they lie still for good, out of the physics step's way.
        t.RunSeconds(FallenBody.SettleSeconds - 3 + 0.1);
        var lying = t.Find("Fallen1").GetComponent<Figure>()!.Part("Head").Position;
        Assert.All(lookalike.rbs.Concat(enemy.rbs), b => Assert.True(b.IsKinematic));
        t.RunSeconds(1);
        // Exact equality is meant: a kinematic body is not moved by gravity or contacts, so even a
        // small drift would show that the figure had not been frozen.
        Assert.Equal(lying, t.Find("Fallen1").GetComponent<Figure>()!.Part("Head").Position);

        // The hair follows the worn piece without waiting for any start.
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 0);
        t.Step();
        var set = lookalike.List_Hair.Transform;
        Assert.True(set.GetChild(0).Object.ActiveSelf);
        Assert.False(set.GetChild(2).Object.ActiveSelf);
    }

    [Fact]
    public void The_fail_panel_shows_the_worn_character_and_follows_a_change_of_it()
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 3);
        t.LoadScene(g =>
        {
            var controller = g.CreateObject("Gamemanager").AddComponent<Gamemanager>();
            // The fail view and panel come from the HUD, which is why a controller and a HUD are
            // enough here and no level is built.
            LevelHud.Build(g, controller).Start.OnClick = controller.StartGame;
        });
        t.Step();
        var view = Gamemanager.Instance.FailObject!;
        Assert.False(view.ActiveSelf);

        // The argument is a delay in seconds: the view is still hidden after 0.9 and shown after
        // 1.1.
        canvasmanager.Instance.Fail(1f);
        t.RunSeconds(0.9);
        Assert.False(view.ActiveSelf);
        t.RunSeconds(0.2);
        Assert.True(view.ActiveSelf);
        Assert.True(canvasmanager.Instance.levelFailPanel.ActiveSelf);
        var figure = view.GetComponentInChildren<Figure>()!;
        Assert.Equal(3, figure.SkinIndex);
        Assert.Equal(LobbyClips.Sad, figure.Skin(3).GetComponent<Animator>()!.CurrentStateName);

        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 1);
        // By now the view is already open, so this checks that a visible figure changes skin in
        // place, from 3 to 1, and clears the request.
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step(2);
        Assert.Equal(1, figure.SkinIndex);
        Assert.False(canvasmanager.Instance.is_need_change_charator);
    }
}
