using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;
using NineTrials.Tests.Runner.Road;

namespace NineTrials.Tests.Common.Levels;

/// <summary>
/// World labels (a "YOU" over the player, a countdown, a finish sign) are drawn in the 3D pass,
/// before the interface: in every level, while the start panel or a result panel is shown, no
/// label that is still drawn lands on anything the panel draws (nor on the top bar at the start).
/// </summary>
public sealed class WorldTextOffPanelsTests
{
    public enum Shown { Start, Win, Fail }

    public static TheoryData<int, Shown> Rows()
    {
        var rows = new TheoryData<int, Shown>();
        for (int level = 1; level <= 9; level++)
        {
            foreach (var shown in Enum.GetValues<Shown>()) rows.Add(level, shown);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void No_drawn_world_label_lands_on_the_panel(int level, Shown shown)
    {
        using var t = Enter(level);
        var hud = canvasmanager.Instance;
        var roots = new List<SceneObject>();
        if (shown == Shown.Start)
        {
            roots.Add(hud.MenuPanel!);
            roots.Add(t.Find("TopBar"));
        }
        else
        {
            t.PressButton("START");
            t.RunSeconds(0.5);
            if (shown == Shown.Win) hud.Winmethod();
            else hud.Failmethod();
            t.Step(2);
            roots.Add(shown == Shown.Win ? hud.levelWinPanel : hud.levelFailPanel);
        }
        foreach (var root in roots) Assert.True(root.ActiveInHierarchy, $"{root.Name} is not shown");

        var camera = t.Game.Cameras.Live ?? throw new Xunit.Sdk.XunitException("no live camera");
        var ui = t.Game.Ui;
        ui.Refresh();
        int checkedLabels = 0;
        foreach (var o in t.Game.Objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy || o.GetComponent<WorldLabel>() is not { Visible: true, Text.Length: > 0 } label) continue;
            if (label.HiddenByInterface(camera)) continue;
            if (TextBox(t, camera, label) is not { } box) continue;
            checkedLabels++;
            for (int i = 0; i < ui.Drawables.Count; i++)
            {
                var element = ui.Drawables[i];
                if (!IsUnder(element.Object, roots)) continue;
                Assert.False(Overlap(box, element.Rect.ScreenRect),
                    $"level {level}, {shown}: the world label '{label.Text}' on {o.Name} at {box} lands on {element.Object.Name} at {element.Rect.ScreenRect}");
            }
        }
        // Something was looked at on the start panel of a level that labels its player or its finish.
        if (shown == Shown.Start && level is 1 or 3) Assert.True(checkedLabels > 0, "no world label was drawn at all");
    }

    /// <summary>The level at build index <paramref name="level"/>, ready to play (the runner's road built).</summary>
    private static TestGame Enter(int level)
    {
        if (level == 8) return RunnerLevel.Load();
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(level);
        t.Step();
        return t;
    }

    // The label's line projected by the camera: its height from the distance, its width half a
    // height a letter (narrower than the letters, so only what surely is text counts).
    private static ScreenRect? TextBox(TestGame t, Camera camera, WorldLabel label)
    {
        var at = camera.WorldToScreenPoint(label.Transform.Position);
        if (at.Z <= 0f) return null;
        float pixelsPerUnit = t.Host.ScreenHeight / (2f * at.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float height = label.Height * pixelsPerUnit;
        float width = 0.5f * height * label.Text.Length;
        return new ScreenRect(at.X - width * 0.5f, at.Y - height * 0.5f, width, height);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom && b.Width > 0f && b.Height > 0f;

    private static bool IsUnder(SceneObject o, List<SceneObject> roots)
    {
        for (var tr = o.Transform; tr is not null; tr = tr.Parent)
        {
            if (roots.Contains(tr.Object)) return true;
        }
        return false;
    }
}
