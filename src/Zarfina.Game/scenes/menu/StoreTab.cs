/*
 * Lays out the store page from two ordered tables: StoreSystem.Rates for the currency exchanges
 * and Offers for the products. Build walks both by index, turns each entry into a card through
 * ExchangeCard, PackCard or NoAdsCard, and collects the buttons in the same order. No purchase or
 * exchange happens here: the caller wires the returned buttons, and writes the balances and the
 * store's prices into the returned labels.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Scenes.Menu;

/// <summary>
/// The store tab: its own wallet row; the six exchanges (gems for coins, coins for keys); the gem packs of the
/// scripted path and of the store's catalog, and both remove-ads products, each with the store's price.
/// </summary>
public static class StoreTab
{
    /// <summary>A product on sale: its id, what it gives, and whether it is one of the store's catalog.</summary>
    public sealed record Offer(string ProductId, int Gems, bool Catalog, PurchaseType Scripted);

    /// <summary>
    /// Exchanges holds bare buttons, so a button's index, or its object name, is what ties it to
    /// its entry in StoreSystem.Rates; each product carries its own Offer instead.
    /// </summary>
    public sealed record Parts(Label Gems, Label Coins, Label Keys, IReadOnlyList<Button> Exchanges, IReadOnlyList<(Button Button, Offer Offer, Label Price)> Products);

    /// <summary>
    /// The order is part of the layout: Build takes 0 to 2 as the first row of gem packs, 3 to 5 as
    /// the catalog row, and 6 and 7 as the remove-ads cards. Scripted has a meaning only where
    /// Catalog is false; catalog entries hold just the default value, so check Catalog before
    /// reading it.
    /// </summary>
    public static IReadOnlyList<Offer> Offers { get; } =
    [
        new("gem_150", 150, false, PurchaseType.gem150),
        new("gem_225", 225, false, PurchaseType.gem225),
        new("gem_500", 500, false, PurchaseType.gem500),
        new("gems.150", 150, true, default),
        new("gems.225", 225, true, default),
        new("gems.500", 500, true, default),
        new("remove_ads", 0, false, PurchaseType.removeAds),
        new(IAPManager.NoAds, 0, true, default),
    ];

    /// <summary>
    /// Indexed by the numeric value of Currency, so the order must follow that enum; a currency
    /// numbered above 2 would throw an IndexOutOfRangeException in ExchangeCard.
    /// </summary>
    private static readonly string[] CurrencyIcons = ["gem", "coin", "key"];

    public static Parts Build(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var wallet = panel.AddChild("StoreWallet", new Rect(40, MenuWidgets.BannerSpace + 12, Canvas.Width - 80, 80));
        var slots = Layout.Row(new Rect(0, 0, wallet.Size.X, wallet.Size.Y), 3, 16);
        // These counters are separate labels from those on the home tab, so a changed balance has
        // to be written to both sets.
        var gems = UiKit.Counter(wallet, "Gems", slots[0], "gem");
        var coins = UiKit.Counter(wallet, "Coins", slots[1], "coin");
        var keys = UiKit.Counter(wallet, "Keys", slots[2], "key");

        MenuWidgets.SectionTitle(panel, "ExchangeTitle", new Rect(40, 216, Canvas.Width - 80, 44), "تبديل العملات");
        var exchanges = new List<Button>();
        var rows = Layout.Column(new Rect(40, 264, Canvas.Width - 80, 360), 2, 20);
        for (var row = 0; row < 2; row++)
        {
            var cards = Layout.Row(rows[row], 3, 18);
            for (var i = 0; i < 3; i++)
            {
                // Flattens row and column into one index, so row 1, column 2 reads entry 5; Rates
                // must hold at least six entries or building the tab throws.
                var (name, pays, price, gets, credit) = StoreSystem.Rates[(row * 3) + i];
                exchanges.Add(ExchangeCard(panel, name, cards[i], pays, price, gets, credit));
            }
        }

        MenuWidgets.SectionTitle(panel, "GemsTitle", new Rect(40, 636, Canvas.Width - 80, 44), "باقات الجواهر");
        var products = new List<(Button, Offer, Label)>();
        var packRows = Layout.Column(new Rect(40, 684, Canvas.Width - 80, 340), 2, 16);
        for (var row = 0; row < 2; row++)
        {
            var cards = Layout.Row(packRows[row], 3, 18);
            for (var i = 0; i < 3; i++)
            {
                var offer = Offers[(row * 3) + i];
                // The catalog look follows the row and not Offer.Catalog, so the second row of
                // Offers must stay the catalog packs.
                products.Add(PackCard(panel, offer, cards[i], row == 1));
            }
        }

        var adRow = Layout.Row(new Rect(40, 1042, Canvas.Width - 80, 110), 2, 18);
        products.Add(NoAdsCard(panel, Offers[6], adRow[0], "إزالة الإعلانات", "بلا إعلانات بين الألعاب"));
        products.Add(NoAdsCard(panel, Offers[7], adRow[1], "بلا إعلانات", "من متجر التطبيق"));
        return new Parts(gems, coins, keys, exchanges, products);
    }

    /// <summary>
    /// The price capsule hangs from the bottom edge: on a card 170 high it starts at 118, exactly
    /// where the credit line ends (72 + 46), so a lower card would make them overlap.
    /// </summary>
    private static Button ExchangeCard(SceneObject panel, string name, Rect rect, Currency pays, int price, Currency gets, int credit)
    {
        var button = UiKit.Button(panel, name, rect, MenuWidgets.Card);
        var obj = button.GameObject;
        UiKit.Picture(obj, "Icon", new Rect((rect.Width - 60) / 2, 12, 60, 60), Theme.Icon(CurrencyIcons[(int)gets]));
        UiKit.Text(obj, "Credit", new Rect(0, 72, rect.Width, 46), "+" + NumberText.Int(credit), 38, Theme.TextWhite).Wrap = false;
        // The capsule covers part of the button, and blocksClicks: false lets a click on the price
        // still reach the button.
        var cost = UiKit.Panel(obj, "Price", new Rect(16, rect.Height - 52, rect.Width - 32, 42), MenuWidgets.PriceCapsule, blocksClicks: false);
        MenuWidgets.Amount(cost, "Amount", new Rect(((rect.Width - 32) / 2) - 70, 5, 140, 32), CurrencyIcons[(int)pays], NumberText.Int(price), Theme.Gold);
        return button;
    }

    /// <summary>
    /// The product id goes into the object name, which keeps two packs of equal size distinct, such
    /// as Buy_gem_150 and Buy_gems.150.
    /// </summary>
    private static (Button, Offer, Label) PackCard(SceneObject panel, Offer offer, Rect rect, bool catalog)
    {
        var button = UiKit.Button(panel, "Buy_" + offer.ProductId, rect, catalog ? MenuWidgets.Card : Theme.Panel);
        var obj = button.GameObject;
        UiKit.Picture(obj, "Icon", new Rect(rect.Width - 74, 14, 56, 56), Theme.Icon("gem"));
        UiKit.Text(obj, "Gems", new Rect(16, 14, rect.Width - 96, 56), NumberText.Int(offer.Gems), 44, Theme.TextWhite, TextAlignment.Right).Wrap = false;
        if (catalog)
        {
            UiKit.Arabic(obj, "Source", new Rect(10, 72, rect.Width - 20, 28), "من متجر التطبيق", 22, Theme.TextDim).Wrap = false;
        }

        var tag = UiKit.Panel(obj, "PriceTag", new Rect(16, rect.Height - 56, rect.Width - 32, 44), MenuWidgets.PriceCapsule, blocksClicks: false);
        // Shows PriceTag.Unknown until the caller writes the store's price into this label, which
        // is why it is returned with its offer.
        var price = UiKit.Text(tag, "Price", new Rect(0, 0, rect.Width - 32, 44), PriceTag.Unknown, 28, Theme.Gold);
        price.Wrap = false;
        return (button, offer, price);
    }

    private static (Button, Offer, Label) NoAdsCard(SceneObject panel, Offer offer, Rect rect, string caption, string note)
    {
        var button = UiKit.Button(panel, "Buy_" + offer.ProductId, rect, offer.Catalog ? MenuWidgets.Card : Theme.Panel);
        var obj = button.GameObject;
        UiKit.Picture(obj, "Icon", new Rect(rect.Width - 78, 24, 60, 60), Theme.Icon("video", Theme.WrongRed));
        // Starts at 124 to clear the price tag, which ends at 16 + 100 = 116, and stops 86 short
        // of the right edge, before the icon at 78.
        var text = UiKit.Arabic(obj, "Caption", new Rect(124, 8, rect.Width - 210, 60), caption, 28, Theme.TextWhite, TextAlignment.Right);
        text.MinFontSize = 18;
        var tag = UiKit.Panel(obj, "PriceTag", new Rect(16, 30, 100, 44), MenuWidgets.PriceCapsule, blocksClicks: false);
        var price = UiKit.Text(tag, "Price", new Rect(0, 0, 100, 44), PriceTag.Unknown, 26, Theme.Gold);
        price.Wrap = false;
        UiKit.Arabic(obj, "Note", new Rect(124, 66, rect.Width - 210, 34), note, 20, Theme.TextDim, TextAlignment.Right).Wrap = false;
        return (button, offer, price);
    }
}
