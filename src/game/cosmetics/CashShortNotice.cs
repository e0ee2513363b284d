using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Cosmetics;

/// <summary>
/// Tells the player that a purchase failed for want of money (BUY in a skin shop, an unlock in
/// the character carousel): the price or balance blinks red and stays red while a short line
/// shows for a moment, then both go back. It ends early when the item named in the header
/// changes or the price goes (the player moved on), and when the shop closes.
/// </summary>
public sealed class CashShortNotice : Behaviour
{
    /// <summary>How long the line stays up.</summary>
    public const float Seconds = 1.5f;

    /// <summary>The price blinks this long at the start, one blink every <see cref="BlinkPeriod"/>.</summary>
    public const float BlinkSeconds = 0.9f;
    public const float BlinkPeriod = 0.3f;

    public static readonly Color Warning = Color.FromBytes(255, 72, 72);

    public Label Price = null!;
    public SceneObject Line = null!;

    /// <summary>The header's item name, watched to tell when the player moves on.</summary>
    public Label? Item;

    /// <summary>The price's colour at rest.</summary>
    public Color PriceColor = Color.White;

    private float _elapsed = -1f;
    private string _itemText = "";

    public bool IsShowing => _elapsed >= 0f;

    /// <summary>Starts (or starts again) the notice.</summary>
    public void Show()
    {
        _elapsed = 0f;
        _itemText = Item?.Text ?? "";
        Line.SetActive(true);
        Price.Color = Warning;
    }

    protected override void OnDisabled() => End();

    protected override void OnFrame()
    {
        if (!IsShowing) return;
        _elapsed += Game.Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds || !string.Equals(Item?.Text ?? "", _itemText, StringComparison.Ordinal) || !Price.Object.ActiveInHierarchy)
        {
            End();
            return;
        }
        bool lit = _elapsed >= BlinkSeconds || _elapsed % BlinkPeriod < BlinkPeriod * 0.6f;
        Price.Color = lit ? Warning : PriceColor;
    }

    private void End()
    {
        if (!IsShowing) return;
        _elapsed = -1f;
        Line.SetActive(false);
        Price.Color = PriceColor;
    }
}
