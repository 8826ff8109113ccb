/*
 * Builds the title screen's scene objects and fills in a TitleMenu with references to them. Build
 * makes the canvas and a full-size root, then puts three pages under it: title, shop and records,
 * the last two left inactive. Page buttons come from PauseScreen.Button and are then moved and
 * resized, while shop items are built on their own; Top hangs parts from the top centre of their
 * parent. The pause menu is passed in, so it has to exist first, and the level's progress bar,
 * coin and star displays must be in the scene, because Build looks them up.
 */
using System.Numerics;
using Stampede.Game.Content.Presentation;
using Stampede.Game.Content.Runners;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Game.Shop;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Menus;

/// <summary>
/// The title screen and the pages it opens, the shop and the records, over the top of the
/// waiting level: the runner and the start line stay in sight below the buttons.
/// </summary>
public static class TitleScreen
{
    public const string MenuName = "Title menu";
    public const string GameName = "STAMPEDE";

    // Over the level's screens and its result windows, under the pause menu that shows the settings.
    private const int SortOrder = 50;

    private const float ButtonWidth = 640f;
    private const float ButtonHeight = 112f;
    private const float ButtonGap = 16f;

    private const float ItemWidth = 320f;
    private const float ItemHeight = 100f;
    private const float ItemGap = 12f;

    private static readonly Color Veil = new(0.03f, 0.04f, 0.1f, 0.5f);
    private static readonly Color Panel = new(0.07f, 0.09f, 0.2f, 0.9f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Accent = new(0.96f, 0.55f, 0.15f, 1f);
    private static readonly Color Cream = new(0.98f, 0.96f, 0.9f, 1f);

    public static TitleMenu Build(PauseMenu pause, WornOutfit runner)
    {
        var canvasObject = new GameObject("Title screen");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var menuObject = new GameObject(MenuName);
        menuObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        TitleMenu menu = menuObject.AddComponent<TitleMenu>();
        menu.Menu = pause;
        // The progress bar is hidden with the whole canvas it sits on, the coin and star displays
        // just by their own objects. A lookup that finds nothing fails here, so the level's
        // screens must be built before this one.
        menu.HiddenWhileOpen =
        [
            GameObject.FindObjectOfType<ProgressBarController>()!.GetComponentInParent<Canvas>()!.GameObject,
            GameObject.FindObjectOfType<CoinController>()!.GameObject,
            GameObject.FindObjectOfType<StarTextController>()!.GameObject,
        ];

        RectTransform root = ScreenParts.Element(canvasObject.Transform, "Title");
        root.Stretch();
        // Clear, but it takes every press, so none reaches the start of the race beneath.
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        // The three pages are children of this one object, so switching it off hides them
        // together, while the menu component on its sibling object stays active.
        menu.Root = root.GameObject;

        BuildTitlePage(root.Transform, menu);
        menu.Shop = BuildShop(root.Transform, runner);
        BuildRecordsPage(root.Transform, menu);
        return menu;
    }

    /// <summary>
    /// The page is stretched over the root, so the distances below count from the root's top edge.
    /// The panel is made before the buttons because each button is added to it.
    /// </summary>
    private static void BuildTitlePage(Transform root, TitleMenu menu)
    {
        RectTransform page = ScreenParts.Element(root, "Title page");
        page.Stretch();
        menu.TitlePage = page.GameObject.AddComponent<MenuPanel>();

        // A veil over the sky for the words, thinning out in steps above the runner.
        float[] ends = [1020f, 1090f, 1160f];
        for (int i = 0; i < ends.Length; i++)
        {
            // The three veils all start at the top and differ in length, so they add up. With
            // alphas of 0.3, 0.1 and 0.1, the cover is 1 - 0.7 * 0.9 * 0.9, about 0.43, down to
            // 1020, then 0.19 down to 1090 and 0.1 down to 1160.
            RectTransform veil = ScreenParts.Element(page.Transform, "Veil");
            veil.AnchorMin = veil.Pivot = new Vector2(0f, 1f);
            veil.AnchorMax = Vector2.One;
            // The anchors span the parent's width, so a width of zero here means exactly as wide
            // as the page.
            veil.SizeDelta = new Vector2(0f, ends[i]);
            ScreenParts.Fill(veil, Veil.WithAlpha(i == 0 ? 0.3f : 0.1f), ImageShape.Rectangle, 0f);
        }

        TextLabel name = ScreenParts.Label(page.Transform, "Game name", 190f, Gold);
        // Covers 70 to 310 units down, ending 20 above the level badge at 330.
        Top(name.RectTransform!, -70f, 240f, 1060f);
        name.Text = GameName;
        ScreenParts.Outlined(name, 0.8f);

        BuildBadges(page.Transform, menu);

        menu.PlayButton = TitleButton(menu.TitlePage, page.Transform, 0, "Play");
        menu.ShopButton = TitleButton(menu.TitlePage, page.Transform, 1, "Shop");
        menu.RecordsButton = TitleButton(menu.TitlePage, page.Transform, 2, "Records");
        menu.SettingsButton = TitleButton(menu.TitlePage, page.Transform, 3, "Settings");
        menu.QuitButton = TitleButton(menu.TitlePage, page.Transform, 4, "Quit");
    }

    /// <summary>The level in a round badge and the coins to spend in a pill, side by side under the name.</summary>
    private static void BuildBadges(Transform page, TitleMenu menu)
    {
        RectTransform badge = ScreenParts.Element(page, "Level badge");
        Top(badge, -330f, 130f, 130f);
        // Top centres what it places, so the sideways shift has to come after it.
        badge.AnchoredPosition = new Vector2(-90f, -330f);
        ScreenParts.Fill(badge, Accent, ImageShape.Circle, 0f);
        RectTransform ring = ScreenParts.Element(badge.Transform, "Ring");
        ring.Stretch();
        // Ten units in on each side make a cream disc 110 across on the 130 badge, leaving a
        // coloured rim of 10.
        ring.OffsetMin = new Vector2(10f, 10f);
        ring.OffsetMax = new Vector2(-10f, -10f);
        ScreenParts.Fill(ring, Cream, ImageShape.Circle, 0f);
        TextLabel number = ScreenParts.Label(badge.Transform, "LevelNumber", 64f, ScreenParts.Ink);
        number.RectTransform!.Stretch();
        menu.LevelNumber = number;
        TextLabel word = ScreenParts.Label(badge.Transform, "Level word", 50f, Color.White);
        RectTransform wordRect = word.RectTransform!;
        wordRect.AnchorMin = wordRect.AnchorMax = wordRect.Pivot = new Vector2(0f, 0.5f);
        wordRect.SizeDelta = new Vector2(300f, 70f);
        // Measured from the badge's left edge: the word's box runs from -400 to -100, and its
        // right alignment keeps the text next to the space left for the arrow.
        wordRect.AnchoredPosition = new Vector2(-400f, 0f);
        word.Alignment = TextAlignment.Right;
        ScreenParts.Outlined(word, 0.6f);
        word.GameObject.AddComponent<UILocalization>().Key = "Level";

        // The pill is 110 high and the badge 130, so starting 10 lower puts both middles at 395
        // units down.
        menu.CoinTotal = CoinPill(page, new Vector2(250f, -340f));
        menu.LevelBefore = LevelArrow(badge.Transform, menu, -1);
        menu.LevelAfter = LevelArrow(badge.Transform, menu, 1);
    }

    /// <summary>A small triangle beside the badge that plays the level before or after.</summary>
    private static GameObject LevelArrow(Transform badge, TitleMenu menu, int step)
    {
        RectTransform arrow = ScreenParts.Element(badge, step < 0 ? "Level before" : "Level after");
        arrow.SizeDelta = new Vector2(64f, 110f);
        // 104 is half the badge, 65, plus half the arrow, 32, and a gap of 7; the sign of step
        // picks the side.
        arrow.AnchoredPosition = new Vector2(step * 104f, 0f);
        // Clear, for a press that need not land on the thin triangle itself.
        ScreenParts.Fill(arrow, Color.Clear, ImageShape.Rectangle, 0f);
        TextLabel sign = ScreenParts.Label(arrow.Transform, "Sign", 70f, Gold);
        sign.RectTransform!.Stretch();
        sign.Text = step < 0 ? "<" : ">";
        ScreenParts.Outlined(sign, 0.8f);
        // Each call captures its own step, so one arrow passes -1 to StepLevel and the other 1.
        arrow.GameObject.AddComponent<Button>().Pressed += () => menu.StepLevel(step);
        return arrow.GameObject;
    }

    /// <summary>A coin and a number on a dark pill, hung from the top centre.</summary>
    private static TextLabel CoinPill(Transform parent, Vector2 position)
    {
        // Used by both the title page and the shop, each keeping the label returned here. The
        // number is left for the owner of that label to write.
        RectTransform pill = ScreenParts.Element(parent, "Coins");
        Top(pill, position.Y, 110f, 320f);
        pill.AnchoredPosition = position;
        // The corner radius is half the height of 110, which makes the ends full half circles.
        ScreenParts.Fill(pill, new Color(0.08f, 0.1f, 0.2f, 0.75f), ImageShape.RoundedRectangle, 55f);
        RectTransform coin = ScreenParts.Element(pill.Transform, "Coin");
        coin.AnchorMin = coin.AnchorMax = coin.Pivot = new Vector2(0f, 0.5f);
        coin.SizeDelta = new Vector2(84f, 84f);
        coin.AnchoredPosition = new Vector2(14f, 0f);
        ScreenParts.Fill(coin, new Color(1f, 0.82f, 0.15f), ImageShape.Coin, 0f);
        TextLabel count = ScreenParts.Label(pill.Transform, "Count", 68f, Color.White);
        RectTransform countRect = count.RectTransform!;
        // Anchored and pivoted at the right end, so with right alignment a longer number grows
        // leftward, toward the coin.
        countRect.AnchorMin = countRect.AnchorMax = countRect.Pivot = new Vector2(1f, 0.5f);
        countRect.SizeDelta = new Vector2(210f, 100f);
        countRect.AnchoredPosition = new Vector2(-26f, 0f);
        count.Alignment = TextAlignment.Right;
        ScreenParts.Outlined(count, 0.9f);
        return count;
    }

    /// <summary>
    /// PauseScreen.Button gives the look, the caption and the place in the panel; its size and
    /// position are replaced here. Its top centre anchor is kept, so index 0 lies at -480 and index
    /// 4 at -480 - 4 * 128 = -992. The caption is stretched over the button and narrows with it.
    /// </summary>
    private static MenuButton TitleButton(MenuPanel panel, Transform page, int index, string key)
    {
        MenuButton button = PauseScreen.Button(panel, page, index, key);
        RectTransform rect = button.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        rect.AnchoredPosition = new Vector2(0f, -480f - index * (ButtonHeight + ButtonGap));
        return button;
    }

    /// <summary>
    /// Lays the page out from the top down: title and coins, preview, item grid, back button. The
    /// panel is assigned before the items, since Item adds each button to it, and the page is
    /// switched off once complete.
    /// </summary>
    private static ShopMenu BuildShop(Transform root, WornOutfit runner)
    {
        RectTransform page = ScreenParts.Element(root, "Shop page");
        page.Stretch();
        ShopMenu shop = page.GameObject.AddComponent<ShopMenu>();
        shop.Panel = page.GameObject.AddComponent<MenuPanel>();

        TextLabel title = ScreenParts.Label(page.Transform, "Title", 110f, Gold);
        Top(title.RectTransform!, -40f, 150f, 700f);
        title.RectTransform!.AnchoredPosition = new Vector2(-150f, -40f);
        title.Alignment = TextAlignment.Left;
        ScreenParts.Outlined(title, 0.8f);
        title.GameObject.AddComponent<UILocalization>().Key = "Shop";
        // Title and pill share a middle line: 40 + 150 / 2 and 60 + 110 / 2 are both 115.
        shop.CoinTotal = CoinPill(page.Transform, new Vector2(330f, -60f));

        // The stand's space: nothing is drawn over it.
        RectTransform area = ScreenParts.Element(page.Transform, "Preview");
        Top(area, -200f, 640f, 1000f);
        shop.Stand = OutfitStand.Build(area).GameObject;
        OutfitStand stand = shop.Stand.GetComponent<OutfitStand>()!;
        // The two callbacks reach different outfits: TryOn dresses the one on the preview stand,
        // Dressed calls WearChosen on the runner passed in.
        shop.TryOn = stand.Outfit!.Wear;
        shop.Dressed = runner.WearChosen;

        RectTransform grid = ScreenParts.Element(page.Transform, "Items");
        // Room for six rows: 6 * 112 + 90 = 762, and the grid is 30 higher, 792. The sixth item
        // ends at 100 + 5 * 112 + 100 = 760, so a kind with a seventh item needs the 6 raised; the
        // back button moves along with this height.
        float columnHeight = 6 * (ItemHeight + ItemGap) + 90f;
        Top(grid, -850f, columnHeight + 30f, 3 * (ItemWidth + ItemGap) + 30f);
        ScreenParts.Fill(grid, Panel, ImageShape.RoundedRectangle, 36f);
        // Kinds and headings are matched by index. A further kind needs an entry in both, and also
        // a change to the grid's width and to the centring of x, which are written for three
        // columns.
        OutfitKind[] kinds = [OutfitKind.Set, OutfitKind.Head, OutfitKind.Trail];
        string[] headings = ["ShopSets", "ShopHeads", "ShopTrails"];
        for (int column = 0; column < kinds.Length; column++)
        {
            // Gives -332, 0 and 332, with the middle column on the grid's centre line.
            float x = (column - 1) * (ItemWidth + ItemGap);
            TextLabel heading = ScreenParts.Label(grid.Transform, headings[column], 48f, Gold);
            Top(heading.RectTransform!, -20f, 70f, ItemWidth);
            heading.RectTransform!.AnchoredPosition = new Vector2(x, -20f);
            heading.GameObject.AddComponent<UILocalization>().Key = headings[column];
            int row = 0;
            foreach (OutfitItem item in OutfitCatalog.Items)
            {
                // The row counter moves on for matching items alone, so a column has no gaps and
                // keeps the catalogue's order. The shop's Items list is filled column by column.
                if (item.Kind != kinds[column]) continue;
                // For example, column 2, row 1 lands at (332, -212).
                shop.Items.Add(Item(shop.Panel, grid.Transform, item, column, row, new Vector2(x, -100f - row * (ItemHeight + ItemGap))));
                row++;
            }
        }

        shop.BackButton = PauseScreen.Button(shop.Panel, page.Transform, 0, "Back");
        RectTransform back = shop.BackButton.GetComponent<RectTransform>()!;
        back.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        // The grid ends at 850 + 792 = 1642 units down and the button starts at 880 + 762 + 30 =
        // 1672, a gap of 30.
        back.AnchoredPosition = new Vector2(0f, -880f - columnHeight - 30f);
        page.GameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Puts the button and the item's view on one object, split into an upper half for the name and
    /// a lower half for the state. Column and row are stored on the view, apart from the position,
    /// which only places it on screen.
    /// </summary>
    private static ShopItemView Item(MenuPanel panel, Transform grid, OutfitItem item, int column, int row, Vector2 position)
    {
        RectTransform rect = ScreenParts.Element(grid, item.Name);
        Top(rect, position.Y, ItemHeight, ItemWidth);
        rect.AnchoredPosition = position;
        Image back = ScreenParts.Fill(rect, MenuButton.Normal, ImageShape.RoundedRectangle, 22f);
        MenuButton button = rect.GameObject.AddComponent<MenuButton>();
        button.Background = back;
        panel.Add(button);

        ShopItemView view = rect.GameObject.AddComponent<ShopItemView>();
        view.Item = item;
        view.Column = column;
        view.Row = row;
        view.Button = button;

        TextLabel name = ScreenParts.Label(rect.Transform, "Name", 40f, Color.White);
        // The anchors mark out the upper half and a zero SizeDelta fills it exactly: 320 by 50.
        name.RectTransform!.AnchorMin = new Vector2(0f, 0.5f);
        name.RectTransform.AnchorMax = Vector2.One;
        name.RectTransform.SizeDelta = Vector2.Zero;
        name.GameObject.AddComponent<UILocalization>().Key = item.TextKey;
        view.State = ScreenParts.Label(rect.Transform, "State", 36f, Gold);
        view.State.RectTransform!.AnchorMin = Vector2.Zero;
        view.State.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        view.State.RectTransform.SizeDelta = Vector2.Zero;
        RectTransform coin = ScreenParts.Element(rect.Transform, "Coin");
        // A quarter of the way up is the middle of the lower half, level with the state text.
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 0.25f);
        coin.SizeDelta = new Vector2(34f, 34f);
        coin.AnchoredPosition = new Vector2(66f, 0f);
        Image coinImage = ScreenParts.Fill(coin, new Color(1f, 0.82f, 0.15f), ImageShape.Coin, 0f);
        // Lets a press on the coin reach the item's button.
        coinImage.RaycastTarget = false;
        view.Coin = coin.GameObject;
        return view;
    }

    /// <summary>
    /// The title and the columns sit on a backing panel, while the back button hangs from the page,
    /// below that panel.
    /// </summary>
    private static void BuildRecordsPage(Transform root, TitleMenu menu)
    {
        RectTransform page = ScreenParts.Element(root, "Records page");
        page.Stretch();
        menu.RecordsPage = page.GameObject.AddComponent<MenuPanel>();

        RectTransform panel = ScreenParts.Element(page.Transform, "Panel");
        Top(panel, -60f, 1240f, 1000f);
        ScreenParts.Fill(panel, Panel, ImageShape.RoundedRectangle, 40f);
        TextLabel title = ScreenParts.Label(panel.Transform, "Title", 96f, Gold);
        Top(title.RectTransform!, -30f, 140f, 900f);
        ScreenParts.Outlined(title, 0.6f);
        title.GameObject.AddComponent<UILocalization>().Key = "Records";

        // Totals by name and number, then the latest levels in four columns.
        (float x, float width, TextAlignment alignment, float top, float height, float size)[] columns =
        [
            (-120f, 620f, TextAlignment.Left, -190f, 380f, 50f),
            (310f, 260f, TextAlignment.Right, -190f, 380f, 50f),
            (-330f, 200f, TextAlignment.Left, -640f, 480f, 44f),
            (-110f, 240f, TextAlignment.Center, -640f, 480f, 44f),
            (130f, 240f, TextAlignment.Center, -640f, 480f, 44f),
            (350f, 200f, TextAlignment.Right, -640f, 480f, 44f),
        ];
        // One label holds a whole column. The labels of a block share top, height and font size,
        // so that their lines stay level; change those values for the whole block together. The
        // menu gets them in table order, totals at 0 and 1, levels at 2 to 5.
        menu.RecordsColumns = new TextLabel[columns.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            TextLabel column = ScreenParts.Label(panel.Transform, "Column " + i, columns[i].size, i == 2 ? Gold : Color.White);
            Top(column.RectTransform!, columns[i].top, columns[i].height, columns[i].width);
            // Top has just set x to zero, so the column's own x goes in afterwards.
            column.RectTransform!.AnchoredPosition = new Vector2(columns[i].x, columns[i].top);
            column.Alignment = columns[i].alignment;
            menu.RecordsColumns[i] = column;
        }

        menu.RecordsBackButton = PauseScreen.Button(menu.RecordsPage, page.Transform, 0, "Back");
        RectTransform back = menu.RecordsBackButton.GetComponent<RectTransform>()!;
        back.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        // The panel ends at 60 + 1240 = 1300 units down, leaving 40 above the button.
        back.AnchoredPosition = new Vector2(0f, -1340f);
        page.GameObject.SetActive(false);
    }

    /// <summary>Hung from the top centre of its parent at <paramref name="y"/>, the given height and, if given, width.</summary>
    private static void Top(RectTransform rect, float y, float height, float width = 0f)
    {
        // The pivot is the top centre as well, so y places the upper edge and negative values go
        // down. Position and size are overwritten whole: a caller wanting an x sets
        // AnchoredPosition afterwards.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(0f, y);
    }
}
