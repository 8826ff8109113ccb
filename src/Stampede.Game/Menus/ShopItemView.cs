using Stampede.Game.Shop;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>One item's button in the shop: its name, and its price, dimmed while the coins fall short, or that it is owned or worn.</summary>
public sealed class ShopItemView : Behaviour
{
    private static readonly Color Worn = new(0.55f, 0.95f, 0.5f);

    public OutfitItem Item = OutfitCatalog.Classic;

    /// <summary>The item's column (its kind) and its row in it, for the arrow keys.</summary>
    public int Column;
    public int Row;

    public MenuButton? Button;
    public TextLabel? State;

    /// <summary>The coin beside a price; hidden once the item is owned.</summary>
    public GameObject? Coin;

    /// <summary>Writes the price or the state; the texts are looked up in the player's language.</summary>
    public void Refresh(Func<string, string> text)
    {
        if (State == null) return;
        if (Coin != null) Coin.SetActive(!Wardrobe.Owns(Item));
        if (Wardrobe.Worn(Item.Kind) == Item)
        {
            State.Text = text("Wearing");
            State.Color = Worn;
        }
        else if (Wardrobe.Owns(Item))
        {
            State.Text = text("Owned");
            State.Color = Color.White;
        }
        else
        {
            State.Text = Item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            State.Color = Wardrobe.CanAfford(Item) ? Color.White : Color.White.WithAlpha(0.35f);
        }
    }
}
