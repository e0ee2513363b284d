/*
 * Opens the win or fail panel of a level that has been started and compares screen positions. The
 * test presses START, plays half a second, calls Winmethod or Failmethod, then refreshes the UI
 * before it reads the card, the labels and the projected foot point of the result figure. IsUnder
 * limits the label sweep to the panel being tested.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;
using NineTrials.Tests.Runner.Road;

namespace NineTrials.Tests.Common.Levels;

/// <summary>
/// The win and fail panels of every level: the title, the rows and the button stand on the card,
/// inside it, and the result figure stands above the card, so whatever the level's camera shows
/// behind (a face close up across the candy table) never runs through the text.
/// </summary>
public sealed class ResultPanelLayoutTests
{
    public static TheoryData<int, bool> Rows()
    {
        var rows = new TheoryData<int, bool>();
        for (int level = 1; level <= 9; level++)
        {
            rows.Add(level, true);
            rows.Add(level, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_text_stands_on_the_card_and_the_figure_above_it(int level, bool win)
    {
        using var t = level == 8 ? RunnerLevel.Load() : Enter(level);
        t.PressButton("START");
        t.RunSeconds(0.5);
        var hud = canvasmanager.Instance;
        if (win) hud.Winmethod();
        else hud.Failmethod();
        t.Step(2);
        var panel = win ? hud.levelWinPanel : hud.levelFailPanel;
        t.Game.Ui.Refresh();
        var card = t.Find(panel.Name + " card").GetComponent<Panel>()!.Rect.ScreenRect;

        var ui = t.Game.Ui;
        int onCard = 0;
        for (int i = 0; i < ui.Drawables.Count; i++)
        {
            var element = ui.Drawables[i];
            // Skips everything but non-empty, visible labels of this panel; hidden text or other
            // HUD text could lie outside the card without being wrong.
            if (element is not Label { Text.Length: > 0 } || !element.Object.ActiveInHierarchy || !IsUnder(element.Object, panel)) continue;
            var r = element.Rect.ScreenRect;
            onCard++;
            Assert.True(r.Left >= card.Left && r.Right <= card.Right && r.Top >= card.Top && r.Bottom <= card.Bottom,
                $"level {level}: '{((Label)element).Text}' at {r} is not on the card at {card}");
        }
        // A sweep that matched no labels would fail no bounds check, so a minimum count is
        // required.
        Assert.True(onCard >= 3, "the title, the rows and the button's caption");

        var view = (win ? Gamemanager.Instance.winObject : Gamemanager.Instance.FailObject)!;
        Assert.True(view.ActiveInHierarchy);
        var camera = t.Game.Cameras.Live!;
        var feet = camera.WorldToScreenPoint(view.Transform.Position);
        // Depth comes first because a point behind the camera can still project to a plausible x
        // and y. Screen y grows downward, so standing above the card means a smaller y: on a
        // screen 1000 high with the card's top at 400, feet between 50 and 400 pass.
        Assert.True(feet.Z > camera.NearClip, $"level {level}: the result figure stands behind the camera");
        Assert.True(feet.Y <= card.Top, $"level {level}: the result figure's feet at {feet.Y:0} stand below the card's top at {card.Top:0}");
        Assert.True(feet.Y > 0.05f * t.Host.ScreenHeight, $"level {level}: the result figure's feet at {feet.Y:0} are off the top");
    }

    private static TestGame Enter(int level)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(level);
        t.Step();
        return t;
    }

    /// <summary>
    /// Walks up from the object itself, so root counts as under itself, and stops after the topmost
    /// parent.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var tr = o.Transform; tr is not null; tr = tr.Parent)
        {
            if (tr.Object == root) return true;
        }
        return false;
    }
}
