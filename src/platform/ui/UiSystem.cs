using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Platform.Ui;

/// <summary>
/// Runs the user interface of a game (<see cref="Game.Ui"/>). Once a frame, right after the host
/// filled the input and before physics and every hook, it lays out the shown canvases, lets the
/// Space key stand in for the pointer held at the screen centre (unless a control there refuses
/// it, <see cref="UiControl.TakesKeyPointer"/>), gives a press that goes down on
/// a control to the top-most one (claiming it, so play input does not see it), follows the press
/// and clicks on release; Enter clicks the top-most main button, a button's shortcut key clicks
/// it, and the arrow keys (and W, A, S, D, and a pad's stick) drive the shown joysticks that take
/// keys. A pad's buttons come in as the keys they stand for (<see cref="GameInput"/>). The renderer calls
/// <see cref="Refresh"/> before drawing and walks <see cref="Canvases"/> or
/// <see cref="Drawables"/> by index.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly Game _game;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _drawables = new();
    private readonly List<UiControl> _controls = new();
    private readonly List<ScreenRect> _worldTextShields = new();
    private readonly HashSet<Key> _shortcutsPressed = new();
    private readonly List<Joystick> _keyedSticks = new();
    private UiControl? _held;
    private int _pass;
    private KeyPointer _keyPointer;

    private enum KeyPointer { Up, Pressing, Refused }

    internal UiSystem(Game game) => _game = game;

    /// <summary>Shown canvases, bottom first, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every shown element that draws (<see cref="Panel"/>, <see cref="Image"/>,
    /// <see cref="Label"/>, <see cref="Slider"/>, <see cref="Joystick"/>; buttons draw through
    /// those), in draw order: canvas by canvas, parents before children, siblings in order; as of
    /// the last <see cref="Refresh"/>. Walk it by index and switch on the type. Colours are
    /// multiplied by <see cref="UiElement.DrawTint"/>.</summary>
    public IReadOnlyList<UiElement> Drawables => _drawables;

    /// <summary>True when <paramref name="area"/> (screen pixels) overlaps any shown element drawn
    /// under a <see cref="WorldTextShield"/>, as of the last <see cref="Refresh"/>: world text is
    /// kept off there.</summary>
    public bool KeepsWorldTextOff(in ScreenRect area)
    {
        for (int i = 0; i < _worldTextShields.Count; i++)
        {
            var r = _worldTextShields[i];
            if (area.X < r.Right && r.X < area.Right && area.Y < r.Bottom && r.Y < area.Bottom) return true;
        }
        return false;
    }

    /// <summary>The control that holds the current press, if any.</summary>
    public UiControl? HeldControl => _held;

    /// <summary>
    /// Lets go of the press held now, so its release clicks nothing: a swipe that began on a
    /// button and was taken as a swipe is not a press of that button. The pointer stays down;
    /// the next press starts afresh.
    /// </summary>
    public void CancelPress()
    {
        if (_held is null) return;
        _held.CancelPress();
        _held = null;
    }

    /// <summary>
    /// Lays out every shown canvas for the current screen size and rebuilds the draw order. Cheap
    /// and allocation-free once the interface exists; the frame calls it before taking presses and
    /// the renderer calls it again before drawing, after the frame's scripts and tweens moved things.
    /// </summary>
    public void Refresh()
    {
        _pass++;
        _drawables.Clear();
        _controls.Clear();
        _worldTextShields.Clear();
        SortCanvases();
        int width = _game.Input.ScreenWidth, height = _game.Input.ScreenHeight;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            // A destroyed canvas leaves at the end of its frame; it is not shown meanwhile.
            if (!_canvases[i].IsAlive) _canvases.RemoveAt(i);
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.Fit(width, height);
            var root = canvas.Object;
            var rect = root.GetComponent<UiRect>() ?? root.AddComponent<UiRect>();
            rect.SetRoot(canvas.ScreenRect, canvas.Scale);
            Visit(root, rect, Color.White, false);
        }
    }

    /// <summary>The control that a press at <paramref name="screenPoint"/> would go to: the top-most
    /// interactable one under it, as of the last <see cref="Refresh"/>.</summary>
    public UiControl? HitTest(Vector2 screenPoint)
    {
        for (int i = _controls.Count - 1; i >= 0; i--)
        {
            var control = _controls[i];
            if (control.Interactable && control.IsAlive && control.Rect.HitRect.Contains(screenPoint)) return control;
        }
        return null;
    }

    /// <summary>The joystick on the live object named <paramref name="name"/>, shown or not (its axes
    /// read 0 while hidden); null when there is none. It searches every object: keep the result.</summary>
    public Joystick? FindJoystick(string name)
    {
        var objects = _game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.Name == name && o.GetComponent<Joystick>() is { } joystick) return joystick;
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    void IFrameSystem.Update(float dt)
    {
        var input = _game.Input;
        // The layout does not depend on the pointer, so the shown shortcuts can decide what Space does.
        Refresh();
        // The pad's A means what the screen's main action is: the main button when one shows.
        input.RouteActionButton(MainButtonShown());
        // A shown Space shortcut takes the key; the stand-in press starts afresh once it is gone.
        if (ShortcutShown(Key.Space)) _keyPointer = KeyPointer.Up;
        else ApplyKeyboardPointer(input);

        if (_held is not null && !StillPressable(_held))
        {
            _held.CancelPress();
            _held = null;
        }

        var point = input.PointerPosition;
        if (input.RawPointerDown)
        {
            var hit = HitTest(point);
            if (hit is not null)
            {
                input.ClaimPointer();
                _held = hit;
                hit.BeginPress(point);
                if (hit is Button { ClicksOnPress: true } onPress) Click(onPress);
            }
        }
        else if (_held is not null && input.RawPointerHeld)
        {
            _held.MovePress(point);
        }
        else if (_held is not null && input.RawPointerUp)
        {
            var control = _held;
            _held = null;
            if (control.EndPress(point) && control is Button button) Click(button);
        }

        if (input.WasKeyPressed(Key.Enter)) PressMainButton();
        PressShortcuts(input);
        DriveSticksByKeys(input);
    }

    private bool MainButtonShown()
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            if (_controls[i] is Button { IsMain: true, Interactable: true } button && button.IsAlive) return true;
        }
        return false;
    }

    private bool ShortcutShown(Key key)
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            if (_controls[i] is Button { Interactable: true } button && button.Shortcut == key && button.IsAlive) return true;
        }
        return false;
    }

    // One click a key press, on the top-most button bound to it; Enter on a main button is
    // the main-button press's, which has already clicked it.
    private void PressShortcuts(GameInput input)
    {
        _shortcutsPressed.Clear();
        for (int i = _controls.Count - 1; i >= 0; i--)
        {
            if (_controls[i] is not Button { Interactable: true, Shortcut: { } key } button || !button.IsAlive || !input.WasKeyPressed(key)) continue;
            if (key == Key.Enter && button.IsMain) continue;
            // The key's press is the button's: a later listener of the key (the pause) takes nothing.
            if (_shortcutsPressed.Add(key) && input.TakeKeyPress(key)) Click(button);
        }
    }

    private void DriveSticksByKeys(GameInput input)
    {
        // A stick the keys drove that is no longer shown rests, as a hidden stick reads 0.
        for (int i = 0; i < _keyedSticks.Count; i++)
        {
            if (_keyedSticks[i].LayoutPass != _pass || !_keyedSticks[i].KeyboardControl) _keyedSticks[i].ReleaseKeys();
        }
        _keyedSticks.Clear();
        for (int i = 0; i < _controls.Count; i++)
        {
            if (_controls[i] is not Joystick { KeyboardControl: true, IsHeld: false } stick || !stick.IsAlive) continue;
            stick.ReadKeys(input);
            if (stick.KeyDriven) _keyedSticks.Add(stick);
        }
    }

    // Space is the pointer held at the centre of the screen, unless a real pointer is down (a real
    // press ends the key's). Whether a control there refuses it is settled as the stand-in press
    // begins: a press under way when a refusing panel comes up runs to its release, and a
    // refused one stays refused until the key is let go. The release frame stays at the centre
    // too, so a button there sees its release over it.
    private void ApplyKeyboardPointer(GameInput input)
    {
        if (input.RawPointerHeld)
        {
            _keyPointer = KeyPointer.Up;
            return;
        }
        var centre = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
        if (!input.IsKeyDown(Key.Space))
        {
            if (_keyPointer == KeyPointer.Pressing) input.OverridePointer(false, centre);
            _keyPointer = KeyPointer.Up;
            return;
        }
        if (_keyPointer == KeyPointer.Up) _keyPointer = RefusesKeyPointer(centre) ? KeyPointer.Refused : KeyPointer.Pressing;
        if (_keyPointer == KeyPointer.Pressing) input.OverridePointer(true, centre);
    }

    private bool RefusesKeyPointer(Vector2 point)
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            var control = _controls[i];
            if (!control.TakesKeyPointer && control.Interactable && control.IsAlive && control.Rect.HitRect.Contains(point)) return true;
        }
        return false;
    }

    private bool StillPressable(UiControl control) =>
        control.IsAlive && control.Interactable && control.LayoutPass == _pass;

    private void PressMainButton()
    {
        for (int i = _controls.Count - 1; i >= 0; i--)
        {
            if (_controls[i] is Button { IsMain: true, Interactable: true } button && button.IsAlive)
            {
                Click(button);
                return;
            }
        }
    }

    private void Click(Button button)
    {
        var action = button.OnClick;
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            _game.ReportCallbackError($"click of button '{button.Name}'", e);
        }
    }

    // Depth-first, parents before children, so every rectangle resolves against a finished parent.
    private void Visit(SceneObject obj, UiRect rect, Color tint, bool shielded)
    {
        var button = obj.GetComponent<Button>();
        if (button is not null) tint = Multiply(tint, button.FeedbackTint);
        shielded |= obj.GetComponent<WorldTextShield>() is not null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement element) continue;
            element.DrawTint = tint;
            if (element.Draws)
            {
                _drawables.Add(element);
                if (shielded) _worldTextShields.Add(rect.ScreenRect);
            }
            if (element is UiControl control)
            {
                control.LayoutPass = _pass;
                _controls.Add(control);
            }
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Object;
            if (!child.ActiveSelf || !child.IsAlive || child.GetComponent<Canvas>() is not null) continue;
            var childRect = child.GetComponent<UiRect>() ?? child.AddComponent<UiRect>();
            float feedback = child.GetComponent<Button>()?.FeedbackScale ?? 1f;
            childRect.Resolve(rect.ScreenRect, rect.PixelScale, feedback);
            Visit(child, childRect, tint, shielded);
        }
    }

    // Stable insertion sort by sort order: equal orders keep the order they were shown in, and
    // nothing is allocated.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
