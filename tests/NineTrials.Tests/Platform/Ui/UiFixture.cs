/*
 * Builds canvases and buttons for interface tests, compares screen rectangles, and counts the
 * pointer input that reaches play. The builders add objects to the game they are given, so tests
 * call them while a scene is being loaded.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

/// <summary>Small interface pieces the tests build their scenes from.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(Game g, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = g.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A button with a background panel and a caption, pinned at <paramref name="anchor"/>.</summary>
    public static Button Button(Game g, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var obj = g.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        obj.AddComponent<Panel>();
        var button = obj.AddComponent<Button>();
        button.OnClick = onClick;
        // The caption is a child with a name of its own, so looking up the button's name does not
        // match two objects.
        var caption = g.CreateObject(name + " caption", obj.Transform);
        caption.AddComponent<Label>().Text = name;
        return button;
    }

    /// <summary>
    /// Compares to three decimals, because scaled layout gives floats that need not match exactly.
    /// </summary>
    public static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

/// <summary>Records what the game's play input saw each frame.</summary>
internal sealed class PlayInputRecorder : Behaviour
{
    /// <summary>
    /// These totals are never reset; a test that needs a difference has to remember the earlier
    /// value.
    /// </summary>
    public int Downs;
    public int Ups;
    public int HeldFrames;

    /// <summary>
    /// Adds at most one to each counter per frame, so HeldFrames measures a hold in frames, while
    /// Downs and Ups count frames in which an edge was seen.
    /// </summary>
    protected internal override void OnFrame()
    {
        var input = Game.Input;
        if (input.PointerDown) Downs++;
        if (input.PointerUp) Ups++;
        if (input.PointerHeld) HeldFrames++;
    }
}
