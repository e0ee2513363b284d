/*
 * Checks how interface rectangles turn into screen pixels and which elements are drawn, in what
 * order. Each test builds a small canvas tree in a scene callback, then refreshes the interface or
 * steps a frame, and only then reads ScreenRect or the drawables. Reference units have y pointing
 * up from the bottom, while screen rectangles count y down from the top, so the expected numbers
 * flip between the two.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the test rows name a placement by its key here; a
    /// key missing from the table throws.
    /// </summary>
    private static readonly Dictionary<string, Action<UiRect>> Placements = new()
    {
        ["bottom centre"] = r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 150f)),
        ["top left"] = r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 100f)),
        ["top right, centre pivot"] = r =>
        {
            // The pivot keeps its default, the centre. The centre lands 50 pixels in from the top
            // right corner, at x 490, so a 50 pixel box starts at 465.
            r.AnchorMin = r.AnchorMax = Vector2.One;
            r.AnchoredPosition = new Vector2(-100f, -100f);
            r.Size = new Vector2(100f, 100f);
        },
        ["stretched with insets"] = r => r.Stretch(left: 40f, bottom: 100f, right: 60f, top: 200f),
        ["bar across the top"] = r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1f);
            // On a stretched axis the size is added to the span between the anchors, so width 0
            // means the full 540 pixels. The top pivot makes the 120 units hang down from the
            // edge.
            r.Size = new Vector2(0f, 120f);
        },
    };

    // 1080x1920 reference units fit 540x960 at half scale; a wider screen gets bars at the sides,
    // a taller one bars at the top and bottom.
    [Theory]
    [InlineData("bottom centre", 540, 960, 170f, 835f, 200f, 75f)]
    [InlineData("bottom centre", 1080, 960, 440f, 835f, 200f, 75f)]
    [InlineData("bottom centre", 540, 1200, 170f, 955f, 200f, 75f)]
    [InlineData("bottom centre", 1080, 1920, 340f, 1670f, 400f, 150f)]
    [InlineData("top left", 540, 960, 10f, 10f, 100f, 50f)]
    [InlineData("top left", 1080, 960, 280f, 10f, 100f, 50f)]
    [InlineData("top right, centre pivot", 540, 960, 465f, 25f, 50f, 50f)]
    [InlineData("top right, centre pivot", 540, 1200, 465f, 145f, 50f, 50f)]
    [InlineData("stretched with insets", 540, 960, 20f, 100f, 490f, 810f)]
    [InlineData("stretched with insets", 1080, 960, 290f, 100f, 490f, 810f)]
    [InlineData("bar across the top", 540, 960, 0f, 0f, 540f, 60f)]
    [InlineData("bar across the top", 540, 1200, 0f, 120f, 540f, 60f)]
    public void Anchors_resolve_to_screen_pixels(string placement, int screenWidth, int screenHeight, float x, float y, float width, float height)
    {
        using var t = TestGame.Create();
        UiRect? rect = null;
        t.LoadScene(g =>
        {
            var canvas = UiFixture.Canvas(g);
            var obj = g.CreateObject("element", canvas.Transform);
            rect = obj.AddComponent<UiRect>();
            obj.AddComponent<Panel>();
            Placements[placement](rect);
        });

        // The scale is the smaller of width / 1080 and height / 1920. At 1080x960 that is 0.5, the
        // canvas takes 540 pixels and each side bar 270, so "bottom centre" moves from x 170 to
        // 440. At 540x1200 the bars are 120 high, so its y goes from 835 to 955.
        t.Game.Input.SetScreenSize(screenWidth, screenHeight);
        // Lays the interface out again for the new size without running a frame.
        t.Game.Ui.Refresh();

        UiFixture.AssertRect(new ScreenRect(x, y, width, height), rect!.ScreenRect);
    }

    [Fact]
    public void Children_resolve_inside_their_parent_with_its_scale_and_follow_its_transform()
    {
        using var t = TestGame.Create();
        UiRect? parent = null, child = null;
        Label? label = null;
        t.LoadScene(g =>
        {
            var canvas = UiFixture.Canvas(g);
            var p = g.CreateObject("parent", canvas.Transform);
            parent = p.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 800f));
            p.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            var c = g.CreateObject("child", p.Transform);
            child = c.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(100f, 100f));
            label = c.AddComponent<Label>();
            label.FontSize = 80f;
        });
        t.Step();

        // The canvas scale and the parent's own scale multiply to 0.25, so 800 units become 200
        // pixels around (270, 480).
        UiFixture.AssertRect(new ScreenRect(170f, 380f, 200f, 200f), parent!.ScreenRect);
        // The child hangs from the parent's bottom right corner at (370, 580): 12.5 pixels in, 25
        // pixels wide, so x is 370 - 12.5 - 25 = 332.5. The font shrinks by the same 0.25, from 80
        // to 20.
        UiFixture.AssertRect(new ScreenRect(332.5f, 542.5f, 25f, 25f), child!.ScreenRect);
        Assert.Equal(20f, label!.FontPixelSize, 3);

        // A move of the parent's transform (a tween, say) carries the child along.
        parent.Transform.LocalPosition = new Vector3(264f, 0f, 0f);
        t.Step();
        // The parent's position is scaled by the canvas but not by its own scale, so 264 units are
        // 132 pixels.
        Assert.Equal(170f + 132f, parent.ScreenRect.X, 3);
        Assert.Equal(332.5f + 132f, child.ScreenRect.X, 3);
    }

    [Fact]
    public void Only_shown_elements_draw_in_canvas_order_then_hierarchy_order()
    {
        using var t = TestGame.Create();
        Canvas? back = null, front = null;
        SceneObject? hiddenPanel = null;
        t.LoadScene(g =>
        {
            // The front canvas is made first and has the higher sort order, so plain creation
            // order would fail the test.
            front = UiFixture.Canvas(g, "front", sortOrder: 5);
            back = UiFixture.Canvas(g, "back", sortOrder: 1);
            g.CreateObject("front panel", front.Transform).AddComponent<Panel>();
            var backPanel = g.CreateObject("back panel", back.Transform);
            backPanel.AddComponent<Panel>();
            g.CreateObject("back label", backPanel.Transform).AddComponent<Label>();
            hiddenPanel = g.CreateObject("hidden", back.Transform);
            hiddenPanel.AddComponent<Image>();
            hiddenPanel.SetActive(false);
        });
        t.Step();

        Assert.Equal(new[] { "back panel", "back label", "front panel" }, DrawnNames(t.Game.Ui));
        Assert.Equal(new[] { back!, front! }, t.Game.Ui.Canvases);

        // Hiding a canvas must take its panel out of the list, and the panel shown again must come
        // back at its place in the hierarchy.
        front!.Object.SetActive(false);
        hiddenPanel!.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "back panel", "back label", "hidden" }, DrawnNames(t.Game.Ui));
    }

    /// <summary>
    /// Copies the names in drawing order, so a failed comparison prints readable names.
    /// </summary>
    private static List<string> DrawnNames(UiSystem ui)
    {
        var names = new List<string>();
        for (int i = 0; i < ui.Drawables.Count; i++) names.Add(ui.Drawables[i].Name);
        return names;
    }
}
