/*
 * Checks purchases through two separate paths: IAPManager, with ids such as gem_150, and the
 * catalog in StoreManager, with ids such as gems.150. Tests either press a button, which runs the
 * whole purchase against a fake store, or hand a product straight to one of the handlers. Both
 * paths pay into the same stored wallet and the menu labels. IAPManager outlives a menu reload,
 * while StoreManager and MenuPoints are fetched from the scene on screen.
 */
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.Menu;

public class PurchaseTests
{
    /// <summary>
    /// The wallet starts at 40, so 150 gems give 190, and the products that remove ads leave it at
    /// 40 and set the ads key to 1. The log line tells which of the two paths handled the press.
    /// </summary>
    [Theory]
    [InlineData("Buy_gem_150", 190, 0, "give the player 150 gems")]
    [InlineData("Buy_gem_225", 265, 0, "give the player 225 gems")]
    [InlineData("Buy_gem_500", 540, 0, "give the player 500 gems")]
    [InlineData("Buy_remove_ads", 40, 1, "remove ads succesful")]
    [InlineData("Buy_gems.150", 190, 0, "bought 150 gems!")]
    [InlineData("Buy_gems.225", 265, 0, "bought 225 gems!")]
    [InlineData("Buy_gems.500", 540, 0, "bought 500 gems!")]
    [InlineData("Buy_no_ads", 40, 1, "Removed the ads, Enjoy!")] // the player paid for no ads: the interstitials go
    public void Every_product_of_both_paths_pays_into_the_wallet_and_the_store_at_once(string button, int gems, int ads, string line)
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Gems, 40));

        game.Press(button);

        Assert.Equal(gems, game.Settings.GetInt(StoredKeys.Gems));
        Assert.Equal(NumberText.Int(gems), game.Get<MenuPoints>().mainGems.Text);
        Assert.Equal(ads, game.Settings.GetInt(StoredKeys.Ads));
        Assert.Contains(line, game.Log);
        Assert.Empty(game.Toasts);
        Assert.All(game.Purchasing.Processed, p => Assert.Equal(PurchaseProcessingResult.Complete, p.Result));
    }

    [Fact]
    public void A_product_neither_path_knows_credits_nothing_and_is_left_with_the_store()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Gems, 40));
        var manager = IAPManager.Instance(game.Runtime)!;

        // Pending leaves an unknown product open with the store, so the payment is not closed
        // without a credit. With null there is nothing to keep open, so the answer is Complete.
        Assert.Equal(PurchaseProcessingResult.Pending, manager.ProcessPurchase(Product("gem_999", "t1")));
        Assert.Equal(PurchaseProcessingResult.Complete, manager.ProcessPurchase(null!));
        game.Get<StoreManager>().OnPurchaseCompleted(Product("gems.999", "t2"));
        game.Get<StoreManager>().OnPurchaseCompleted(null);

        Assert.Equal(40, game.Settings.GetInt(StoredKeys.Gems));
        Assert.Contains("Purchase Failed", game.Log);
        Assert.Contains("Sorry, this product is not defined", game.Log);
        Assert.Contains("ProcessPurchase: no product was delivered; nothing credited", game.Log);
    }

    [Fact]
    public void A_transaction_delivered_twice_pays_once_on_either_path_even_after_a_restart()
    {
        var game = MenuGame.Start();
        var manager = IAPManager.Instance(game.Runtime)!;

        manager.ProcessPurchase(Product("gem_150", "tx-1"));
        // A repeat is still answered with Complete, so the store stops delivering it, but it pays
        // nothing.
        Assert.Equal(PurchaseProcessingResult.Complete, manager.ProcessPurchase(Product("gem_150", "tx-1")));
        game.Get<StoreManager>().OnPurchaseCompleted(Product("gems.500", "tx-2"));
        game.Get<StoreManager>().OnPurchaseCompleted(Product("gems.500", "tx-2"));
        // 150 for tx-1 and 500 for tx-2, each counted once.
        Assert.Equal(650, game.Settings.GetInt(StoredKeys.Gems));

        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        manager.ProcessPurchase(Product("gem_150", "tx-1"));
        // The transaction decides, not the product: tx-1 is still known after the reload, while
        // tx-3 is a new purchase of the same gems and brings 650 to 800.
        manager.ProcessPurchase(Product("gem_150", "tx-3"));
        Assert.Equal(800, game.Settings.GetInt(StoredKeys.Gems));
        Assert.Equal("800", game.Get<MenuPoints>().mainGems.Text);
    }

    [Fact]
    public void A_purchase_completing_during_a_game_goes_to_the_stored_balance_and_never_over_what_the_game_spent()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Gems, 100));
        var manager = IAPManager.Instance(game.Runtime)!;
        game.LoadScene(GameScenes.Question);
        game.Settings.SetInt(StoredKeys.Gems, 95); // another chance bought in the question scene

        manager.ProcessPurchase(Product("gem_150", "tx-during-game"));
        // The credit is added to the balance stored now, 95 + 150. Working from the 100 the menu
        // had read would give 250 and undo the spending.
        Assert.Equal(245, game.Settings.GetInt(StoredKeys.Gems));

        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        Assert.Equal("245", game.Get<MenuPoints>().mainGems.Text);
    }

    [Fact]
    public void The_first_purchase_manager_survives_menu_reloads_and_credits_the_menu_on_screen()
    {
        var game = MenuGame.Start();
        var first = IAPManager.Instance(game.Runtime)!;

        game.LoadScene(GameScenes.MainMenu);
        game.Step();

        // The reload must not leave a second manager behind, which could start the store again;
        // the single OnInitialized line confirms that it started once.
        Assert.Same(first, Assert.Single(game.Runtime.FindComponents<IAPManager>()));
        Assert.Single(game.Log, l => l == "OnInitialized: PASS");
        game.Press("Buy_gem_225");
        // The surviving manager has to find the labels of the new menu, not those of the scene it
        // was created in.
        Assert.Equal("225", game.Get<MenuPoints>().mainGems.Text);
    }

    [Fact]
    public void A_store_that_fails_to_start_logs_the_reason_and_a_purchase_tap_tells_the_player()
    {
        // Set before the menu starts, because the store is started along with it.
        var game = MenuGame.Start(g => g.Purchasing.InitialisationFails = true);

        game.Press("Buy_gem_150");
        game.Press("Buy_gems.150");

        Assert.Contains("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable", game.Log);
        Assert.Contains("BuyProductID FAIL. Not initialized.", game.Log);
        // One tap per path, in order: the manager knows the store never started and says so, while
        // the catalog path reports a general failure.
        Assert.Equal([PurchaseToasts.StoreUnavailable, PurchaseToasts.Failed], game.Toasts);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.Gems));
    }

    /// <summary>
    /// A cancelled purchase gets its own toast on both paths, so a player who backed out is not
    /// told that something failed.
    /// </summary>
    [Theory]
    [InlineData("Buy_gem_225", PurchaseFailureReason.UserCancelled, "OnPurchaseFailed: FAIL. Product: 'gem_225', PurchaseFailureReason: UserCancelled", PurchaseToasts.Cancelled)]
    [InlineData("Buy_gem_225", PurchaseFailureReason.PaymentDeclined, "OnPurchaseFailed: FAIL. Product: 'gem_225', PurchaseFailureReason: PaymentDeclined", PurchaseToasts.Failed)]
    [InlineData("Buy_gems.225", PurchaseFailureReason.UserCancelled, "Catalog purchase failed. Product: 'gems.225', PurchaseFailureReason: UserCancelled", PurchaseToasts.Cancelled)]
    public void A_cancelled_or_failed_purchase_is_logged_and_told_and_pays_nothing(string button, PurchaseFailureReason reason, string line, string toast)
    {
        var game = MenuGame.Start();
        // Set after the menu has started, so the store itself works and just the coming purchase
        // fails.
        game.Purchasing.NextPurchaseFails = reason;

        game.Press(button);

        Assert.Contains(line, game.Log);
        Assert.Equal([toast], game.Toasts);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.Gems));
    }

    [Fact]
    public void A_product_the_store_does_not_offer_is_not_bought_and_the_player_is_told()
    {
        var game = MenuGame.Start(g => g.Purchasing.Unavailable.Add("gem_500"));

        game.Press("Buy_gem_500");

        Assert.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", game.Log);
        Assert.Equal([PurchaseToasts.NotOffered], game.Toasts);
        // The product is turned down before the store is asked, so no purchase is recorded at all.
        Assert.Empty(game.Purchasing.Purchases);
    }

    [Fact]
    public void Prices_come_from_the_store_for_both_paths()
    {
        // A foreign currency with a decimal comma shows that the store's text is displayed as it
        // comes, without being parsed or formatted again.
        var game = MenuGame.Start(g => g.Purchasing.Price = "€1,09");
        game.Step();

        foreach (var tag in game.Runtime.FindComponents<PriceTag>())
        {
            // The message names the product, since a bare comparison in the loop would not tell
            // which tag is wrong.
            Assert.True(tag.price.Text == "€1,09", $"{tag.productId} shows {tag.price.Text}");
        }
    }

    [Fact]
    public void Restoring_on_a_store_without_restore_only_logs_the_platform()
    {
        var game = MenuGame.Start();
        // Called on the manager itself; the call has to end with a log line and no exception.
        IAPManager.Instance(game.Runtime)!.RestorePurchases();
        Assert.Contains("RestorePurchases FAIL. Not supported on this platform. Current = Android", game.Log);
    }

    /// <summary>
    /// Builds an available product as the store would deliver it. The transaction id is what marks
    /// a repeat, so separate purchases in a test need different ids.
    /// </summary>
    private static Product Product(string id, string transaction) =>
        new Product(new ProductDefinition(id, id, ProductType.Consumable), true, id, "$1").WithTransaction(transaction);
}
