using System.Globalization;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Shop;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>
/// The outfit shop: a column of items for each kind, the coins to spend, and the runner on its
/// stand wearing what is chosen, with the item under the focus tried on. A press on an item wears
/// it when owned, buys it when the coins allow, and otherwise says "not yet". The arrow keys move
/// through the columns; down from the bottom of one reaches Back.
/// </summary>
public sealed class ShopMenu : Behaviour
{
    public MenuPanel? Panel;
    public MenuButton? BackButton;
    public readonly List<ShopItemView> Items = new();
    public TextLabel? CoinTotal;

    /// <summary>The stand with the turning runner; shown with the shop.</summary>
    public GameObject? Stand;

    /// <summary>Dresses the runner on the stand: set, head piece, trail.</summary>
    public Action<OutfitItem, OutfitItem, OutfitItem>? TryOn;

    /// <summary>Dresses the runner waiting in the level after a change.</summary>
    public Action? Dressed;

    /// <summary>Leaves the shop: set by the screen that opened it.</summary>
    public Action? Back;

    private ShopItemView? _shownOnStand;

    protected override void Start()
    {
        foreach (ShopItemView view in Items)
        {
            ShopItemView pressed = view;
            if (view.Button != null) view.Button.Pressed = () => Press(pressed);
        }
        if (BackButton != null) BackButton.Pressed = () => Back?.Invoke();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        if (Stand != null) Stand.SetActive(true);
        if (Panel != null && Items.Count > 0)
        {
            Panel.Focus(Items[0].Button!);
            Panel.IgnorePointerUntilMoved();
        }
        Refresh();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (Stand != null) Stand.SetActive(false);
    }

    /// <summary>This frame's keys and pointer; called by the screen that shows the shop.</summary>
    public void Navigate(bool back)
    {
        if (Panel == null) return;
        if (back)
        {
            Back?.Invoke();
            return;
        }
        Panel.FollowPointer();
        if (MenuKeys.UpPressed()) Move(0, -1);
        if (MenuKeys.DownPressed()) Move(0, 1);
        if (MenuKeys.LeftPressed()) Move(-1, 0);
        if (MenuKeys.RightPressed()) Move(1, 0);
        if (MenuKeys.ConfirmPressed() && Panel.Focused != null) Panel.Focused.Press();
        ShowFocusedOnStand();
    }

    /// <summary>A press on an item, by key or pointer.</summary>
    public PurchaseResult Press(ShopItemView view)
    {
        PurchaseResult result = Wardrobe.Press(view.Item);
        SoundController.Single.PlaySound(result switch
        {
            PurchaseResult.Bought => SoundsList.PurchaseSound,
            PurchaseResult.NotYet => SoundsList.Unavail,
            _ => SoundsList.Checkbox,
        }, 1f);
        if (result != PurchaseResult.NotYet) Dressed?.Invoke();
        Refresh();
        return result;
    }

    private void Refresh()
    {
        LocalText texts = LocalText.Instance;
        foreach (ShopItemView view in Items) view.Refresh(texts.GetTextByKey);
        if (CoinTotal != null) CoinTotal.Text = Wardrobe.Coins.ToString(CultureInfo.InvariantCulture);
        _shownOnStand = null;
        ShowFocusedOnStand();
    }

    // The item under the focus is tried on, over what is worn of the other kinds.
    private void ShowFocusedOnStand()
    {
        ShopItemView? focused = Focused;
        if (focused == _shownOnStand && _shownOnStand != null) return;
        _shownOnStand = focused;
        OutfitItem set = Wardrobe.Worn(OutfitKind.Set), head = Wardrobe.Worn(OutfitKind.Head), trail = Wardrobe.Worn(OutfitKind.Trail);
        if (focused != null)
        {
            if (focused.Item.Kind == OutfitKind.Set) set = focused.Item;
            else if (focused.Item.Kind == OutfitKind.Head) head = focused.Item;
            else trail = focused.Item;
        }
        TryOn?.Invoke(set, head, trail);
    }

    private ShopItemView? Focused
    {
        get
        {
            MenuButton? button = Panel != null ? Panel.Focused : null;
            foreach (ShopItemView view in Items)
            {
                if (view.Button == button) return view;
            }
            return null;
        }
    }

    private void Move(int columns, int rows)
    {
        ShopItemView? from = Focused;
        MenuButton? to = null;
        if (from == null)
        {
            // From Back, up goes to the bottom of the middle column.
            if (rows < 0) to = LastOf(ColumnCount / 2)?.Button;
        }
        else if (rows > 0 && At(from.Column, from.Row + 1) == null)
        {
            to = BackButton;
        }
        else
        {
            int column = Math.Clamp(from.Column + columns, 0, ColumnCount - 1);
            int row = Math.Clamp(from.Row + rows, 0, LastOf(column)?.Row ?? 0);
            to = At(column, row)?.Button;
        }
        if (to != null) Panel!.Focus(to);
    }

    private int ColumnCount
    {
        get
        {
            int count = 0;
            foreach (ShopItemView view in Items) count = Math.Max(count, view.Column + 1);
            return count;
        }
    }

    private ShopItemView? At(int column, int row)
    {
        foreach (ShopItemView view in Items)
        {
            if (view.Column == column && view.Row == row) return view;
        }
        return null;
    }

    private ShopItemView? LastOf(int column)
    {
        ShopItemView? last = null;
        foreach (ShopItemView view in Items)
        {
            if (view.Column == column && (last == null || view.Row > last.Row)) last = view;
        }
        return last;
    }
}
