using System.Numerics;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Cosmetics;

/// <summary>
/// The skin shop's controls, the same in the lobby and in a level: the header naming the item the
/// buttons describe, the arrows either side of the preview, BUY with its price above it, GET (by
/// a rewarded ad), EQUIP, the badge that says the item shown is already worn, the line that says
/// the cash is short, and BACK. The caller wires the clicks to its shop and hands the buttons to it.
/// </summary>
internal sealed class ShopPanel
{
    public static readonly Color EquipColor = Color.FromBytes(64, 132, 240);

    /// <summary>The red of a line saying a purchase failed.</summary>
    public static readonly Color WarningColor = Color.FromBytes(214, 40, 56);

    // Darker than the bar colour: the header sits over the pale sky of the preview.
    private static readonly Color HeaderColor = new(0.05f, 0.06f, 0.12f, 0.8f);

    private ShopPanel(SceneObject root, SceneObject buy, SceneObject get, SceneObject equip, Label price, ShopHeader header, CashShortNotice cashShort)
    {
        Root = root;
        Buy = buy;
        Get = get;
        Equip = equip;
        Price = price;
        Header = header;
        CashShort = cashShort;
    }

    /// <summary>The panel's group, hidden at first.</summary>
    public SceneObject Root { get; }
    public SceneObject Buy { get; }
    public SceneObject Get { get; }
    public SceneObject Equip { get; }

    /// <summary>The price label; it rides on BUY, so it shows and hides with it.</summary>
    public Label Price { get; }

    public ShopHeader Header { get; }
    public CashShortNotice CashShort { get; }

    public static ShopPanel Build(SceneObject parent, string name, Action<int> step, Action buy, Action get, Action equip, Action back)
    {
        var root = Group(parent, name);
        // Level with BACK at the other side: the preview figure's head, which rises highest in the
        // last skin's pose, stays clear of both.
        var plate = Panel(root, "ShopHeader", HeaderColor, TopRight, new Vector2(-40, -220), new Vector2(360, 110));
        plate.CornerRadius = 36f;
        var header = root.AddComponent<ShopHeader>();
        header.Kind = Label(plate.Object, "ItemKind", ShopHeader.SkinKind, 32f, Top, new Vector2(0, -8), new Vector2(340, 38), Palette.SoftText);
        header.ItemName = Label(plate.Object, "ItemName", "", 54f, Top, new Vector2(0, -44), new Vector2(340, 60), Palette.Gold);

        Arrow(root, "SkinPrev", "<", -430, () => step(0));
        Arrow(root, "SkinNext", ">", 430, () => step(1));

        // The bottom row clears the banner strip that stays up while the shop is open.
        var buyButton = Rounded(Button(root, "BUY", "BUY", Bottom, new Vector2(-240, 250), new Vector2(440, 150), Palette.Play, buy, 80f));
        var pricePill = Tag(buyButton.Object, "PricePill", Icons.Coin);
        var price = Label(pricePill, "lb_price", "0", 60f, Centre, new Vector2(TagTextX, 0), new Vector2(TagTextWidth, 80), Palette.Gold);
        price.HorizontalAlignment = HorizontalAlignment.Left;

        var getButton = Rounded(Button(root, "GET", "GET", Bottom, new Vector2(240, 250), new Vector2(440, 150), Palette.Next, get, 80f));
        var adPill = Tag(getButton.Object, "AdPill", Icons.Play);
        Label(adPill, "AdText", "AD", 56f, Centre, new Vector2(TagTextX, 0), new Vector2(TagTextWidth, 80), Palette.Text).HorizontalAlignment = HorizontalAlignment.Left;
        var equipButton = Rounded(Button(root, "EQUIP", "EQUIP", Bottom, new Vector2(0, 250), new Vector2(560, 150), EquipColor, equip, 80f));
        // Escape (a pad's B) is back, before the pause or the lobby's question would take it.
        Rounded(Button(root, "BACK", "BACK", TopLeft, new Vector2(40, -225), new Vector2(240, 100), Palette.Neutral, back, 52f)).Shortcut = Platform.Input.Key.Escape;
        KeyHint(root, "BACK hint", "ESC", "B", TopLeft, new Vector2(40, -335));

        var worn = Panel(root, "WornBadge", Palette.Bar, Bottom, new Vector2(0, 250), new Vector2(560, 150));
        worn.CornerRadius = 75f;
        Label(worn.Object, "WornText", "EQUIPPED", 72f, Centre, Vector2.Zero, new Vector2(560, 150), Palette.Gold);
        var badge = root.AddComponent<WornBadge>();
        badge.Badge = worn.Object;
        badge.Buttons = [buyButton.Object, getButton.Object, equipButton.Object];

        // Under the buttons, above the banner strip.
        var line = Panel(root, "NotEnoughCash", WarningColor, Bottom, new Vector2(0, 180), new Vector2(620, 64));
        line.CornerRadius = 32f;
        Label(line.Object, "NotEnoughCashText", "NOT ENOUGH CASH", 44f, Centre, Vector2.Zero, new Vector2(620, 64), Palette.Text);
        line.Object.SetActive(false);
        var cashShort = root.AddComponent<CashShortNotice>();
        cashShort.Price = price;
        cashShort.PriceColor = price.Color;
        cashShort.Line = line.Object;
        cashShort.Item = header.ItemName;

        buyButton.Object.SetActive(false);
        getButton.Object.SetActive(false);
        equipButton.Object.SetActive(false);
        root.SetActive(false);
        return new ShopPanel(root, buyButton.Object, getButton.Object, equipButton.Object, price, header, cashShort);
    }

    private static void Arrow(SceneObject parent, string name, string caption, float x, Action onClick)
    {
        var arrow = Button(parent, name, caption, Centre, new Vector2(x, 160), new Vector2(150, 220), Palette.Bar, onClick, 120f);
        arrow.GetComponent<Panel>()!.CornerRadius = 40f;
    }

    // A tag's icon spans 30 to 90 units from its left edge; its text starts at 100 and has room
    // for a five-digit price.
    private const float TagTextX = 45f, TagTextWidth = 190f;

    // A dark pill over a button with an icon at its left, for the price or the ad mark.
    private static SceneObject Tag(SceneObject button, string name, Platform.Rendering.Picture icon)
    {
        var pill = Panel(button, name, Palette.Bar, Top, new Vector2(0, 70), new Vector2(300, 84));
        pill.CornerRadius = 42f;
        var mark = Panel(pill.Object, name + " icon", Color.White, Centre, new Vector2(-90, 0), new Vector2(60, 60));
        mark.Picture = icon;
        return pill.Object;
    }

    private static Button Rounded(Button button)
    {
        var panel = button.GetComponent<Panel>()!;
        panel.CornerRadius = button.Rect.Size.Y * 0.5f;
        return button;
    }
}
