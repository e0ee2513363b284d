using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Tweening;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>
/// The character carousel: the characters stand in a row that scrolls with a swipe or the arrow
/// keys; locked ones are unlocked with the carousel's own coins, and selecting one makes it the
/// worn skin of every figure in the game. An unlock the coins do not cover shows greyed out, and
/// pressing it (or Enter) says why.
/// </summary>
public sealed class CharacterCarousel : Behaviour
{
    public static readonly int[] Prices = { 0, 300, 500, 800, 1200 };
    public static readonly string[] Names = { "MEADOW", "CORAL", "MIDNIGHT", "SUNNY", "FROST" };

    /// <summary>Swipe distance in screen heights that steps one character.</summary>
    public const float SwipeStep = 0.08f;

    public Transform Row = null!;
    public float Spacing = 1.5f;
    public Label NameLabel = null!;
    public Label CoinLabel = null!;
    public Label ActionLabel = null!;
    public Button ActionButton = null!;
    public SceneObject[] Locks = Array.Empty<SceneObject>();

    /// <summary>The action button's own colour, and the grey it takes while it cannot act.</summary>
    public Color ActionColor = Color.White;
    public Color DisabledColor = Color.White;

    /// <summary>Shown when an unlock is pressed that the coins do not cover.</summary>
    public CashShortNotice? CoinsShort;

    private readonly List<int> _owned = new();
    private int _coins;
    private int _index;
    private float _swipe;
    // A press that went down on the greyed-out unlock: the button lets it through to here.
    private bool _pressOnUnlock;

    public int Index => _index;

    protected override void OnStart()
    {
        _coins = Game.Store.GetInt(StoreKeys.CarouselCoins, StoreKeys.CarouselCoinsDefault);
        if (!CommaList.TryParse(Game.Store.GetString(StoreKeys.CarouselOwned, StoreKeys.CarouselOwnedDefault), out var owned))
        {
            owned = new List<int> { 0 };
        }
        _owned.AddRange(owned);
        _index = FigureSkins.WornIndex(Game, Prices.Length);
        Row.LocalPosition = new System.Numerics.Vector3(-_index * Spacing, 0f, 0f);
        Show();
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (input.WasKeyPressed(Key.Right)) Step(1);
        if (input.WasKeyPressed(Key.Left)) Step(-1);
        if (input.WasKeyPressed(Key.Enter) && CannotUnlock) CoinsShort?.Show();
        // The action button stands on the row: a press it holds may still turn out a swipe, so
        // the row follows the pointer under it too.
        bool onAction = Game.Ui.HeldControl == ActionButton;
        if (input.PointerDown || (onAction && input.RawPointerDown))
        {
            _swipe = 0f;
            _pressOnUnlock = CannotUnlock && OverAction(input);
        }
        if (input.PointerUp && _pressOnUnlock)
        {
            _pressOnUnlock = false;
            if (CannotUnlock && OverAction(input)) CoinsShort?.Show();
        }
        if (!input.PointerHeld && !(onAction && input.RawPointerHeld)) return;
        _swipe += input.PointerDelta.X / input.ScreenHeight;
        if (_swipe <= -SwipeStep) SwipeTo(1);
        else if (_swipe >= SwipeStep) SwipeTo(-1);
    }

    // A swipe that steps is not a press of the button it began on: its release unlocks nothing.
    private void SwipeTo(int by)
    {
        Step(by);
        _swipe = 0f;
        _pressOnUnlock = false;
        if (Game.Ui.HeldControl == ActionButton) Game.Ui.CancelPress();
    }

    /// <summary>The shown character is locked and the coins do not cover its price.</summary>
    public bool CannotUnlock => !_owned.Contains(_index) && _coins < Prices[_index];

    private bool OverAction(GameInput input) =>
        ActionButton.Object.ActiveInHierarchy && ActionButton.Rect.HitRect.Contains(input.PointerPosition);

    public void Step(int by)
    {
        int next = Math.Clamp(_index + by, 0, Prices.Length - 1);
        if (next == _index) return;
        _index = next;
        Row.StopTweens();
        Row.TweenLocalMoveX(-_index * Spacing, 0.35f).SetEase(Ease.OutSine);
        Show();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    /// <summary>Unlocks the shown character when the coins allow, else selects it.</summary>
    public void Act()
    {
        if (!_owned.Contains(_index))
        {
            if (_coins < Prices[_index])
            {
                CoinsShort?.Show();
                return;
            }
            _coins -= Prices[_index];
            _owned.Add(_index);
            using (Game.Store.Batch())
            {
                Game.Store.SetInt(StoreKeys.CarouselCoins, _coins);
                Game.Store.SetString(StoreKeys.CarouselOwned, CommaList.Format(_owned));
            }
        }
        else
        {
            Game.Store.SetInt(StoreKeys.CurrentCharacter, _index);
        }
        Show();
    }

    public void Back() => Game.Scenes.Load("Menu");

    private void Show()
    {
        NameLabel.Text = Names[_index];
        CoinLabel.SetText("", _coins);
        bool owned = _owned.Contains(_index);
        for (int i = 0; i < Locks.Length; i++) Locks[i].SetActive(!_owned.Contains(i));
        if (!owned)
        {
            // Built on a step, not per frame; says the price is in the carousel's own gems.
            ActionLabel.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"UNLOCK {Prices[_index]} GEMS");
            SetActionEnabled(_coins >= Prices[_index]);
        }
        else
        {
            bool worn = Game.Store.GetInt(StoreKeys.CurrentCharacter, 0) == _index;
            ActionLabel.Text = worn ? "SELECTED" : "SELECT";
            SetActionEnabled(!worn);
        }
    }

    private void SetActionEnabled(bool enabled)
    {
        ActionButton.Interactable = enabled;
        if (ActionButton.Object.GetComponent<Panel>() is { } panel) panel.Color = enabled ? ActionColor : DisabledColor;
    }
}
