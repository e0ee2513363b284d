using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Common.Scenes;

/// <summary>
/// Shorthands the scene builders use to lay out interfaces in reference units (1080x1920,
/// origin bottom left, +y up). Anchors: (0.5, 0) bottom centre, (0.5, 1) top centre, and so on.
/// </summary>
internal static class UiBuilder
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static Canvas Canvas(Game game, string name, int sortOrder = 0)
    {
        var canvas = game.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty object stretched over its parent, to show and hide a group at once.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    public static Panel Panel(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var panel = obj.AddComponent<Panel>();
        panel.Color = color;
        return panel;
    }

    /// <summary>A panel over the whole parent (a dimmer or a full-screen card).</summary>
    public static Panel Backdrop(SceneObject parent, string name, Color color)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Stretch();
        var panel = obj.AddComponent<Panel>();
        panel.Color = color;
        return panel;
    }

    public static Label Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A coloured button with a caption; the object carries the button's name.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick, float fontSize = 72f)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        obj.AddComponent<Panel>().Color = color;
        var button = obj.AddComponent<Button>();
        button.OnClick = onClick;
        var text = parent.Game.CreateObject(name + " caption", obj.Transform);
        text.AddComponent<UiRect>().Stretch();
        var label = text.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = fontSize;
        return button;
    }

    /// <summary>A round button showing <paramref name="icon"/> (the sound and music switches).</summary>
    public static Image IconButton(SceneObject parent, string name, Platform.Rendering.Picture icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var panel = Panel(parent, name, Palette.Bar, anchor, position, new Vector2(130, 130));
        panel.CornerRadius = 65f;
        panel.Object.AddComponent<Button>().OnClick = onClick;
        var image = parent.Game.CreateObject(name + " icon", panel.Transform);
        image.AddComponent<UiRect>().Stretch(22, 22, 22, 22);
        var picture = image.AddComponent<Image>();
        picture.Picture = icon;
        return picture;
    }

    /// <summary>
    /// A small plate beside a control naming its key, and its pad button too once a pad was used
    /// ("ENTER", then "ENTER / A"); placed like any rectangle, as wide as its longer text.
    /// </summary>
    public static Label KeyHint(SceneObject parent, string name, string key, string? pad, Vector2 anchor, Vector2 position)
    {
        int chars = pad is null ? key.Length : key.Length + 3 + pad.Length;
        // An arrow alone is a small glyph: it is drawn larger to read as well as a word.
        float size = key.Length == 1 ? HintSize * 1.5f : HintSize;
        var plate = Panel(parent, name, HintPlate, anchor, position, new Vector2(chars * size * 0.62f + 36f, HintSize * 1.45f));
        plate.CornerRadius = HintSize * 0.72f;
        var text = parent.Game.CreateObject(name + " text", plate.Transform);
        text.AddComponent<UiRect>().Stretch();
        var label = text.AddComponent<Label>();
        label.Text = key;
        label.FontSize = size;
        label.Color = HintColor;
        var hint = text.AddComponent<InputHint>();
        hint.Label = label;
        hint.KeyText = key;
        hint.PadText = pad;
        return label;
    }

    public const float HintSize = 34f;
    private static readonly Color HintColor = new(1f, 1f, 1f, 0.9f);
    private static readonly Color HintPlate = new(0.05f, 0.06f, 0.12f, 0.7f);
}
