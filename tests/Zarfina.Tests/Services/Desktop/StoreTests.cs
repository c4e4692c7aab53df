/*
 * Runs DesktopStore against a headless game, a purchase dialog and a temporary folder. Answers to
 * the game are queued and arrive only with game.Step, while the dialog has its own clock moved by
 * Run. A normal purchase therefore goes InitiatePurchase, click or key, Run past the processing
 * time, then Step. Listener writes the callbacks down as text in order, so a test can compare
 * whole sequences. Stores built by NewStore share the folder, which is how a later run of the game
 * is imitated.
 */
using Zarfina.Desktop.Services.Purchases;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Testing;
using static Zarfina.Tests.Services.Desktop.OverlayKit;
using TempFolder = Zarfina.Tests.Storage.TempFolder;

namespace Zarfina.Tests.Services.Desktop;

public sealed class StoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessGame game = HeadlessGame.Create(scenes: new SceneCatalog());
    private readonly PurchaseSettings settings = new();
    private readonly PurchaseDialog dialog = new();
    private readonly Listener listener = new();
    private DesktopStore store;

    /// <summary>
    /// The store is built here and not in a field initialiser because NewStore reads the other
    /// instance fields, which must exist first.
    /// </summary>
    public StoreTests() => store = NewStore();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Initialisation_answers_on_a_later_frame_with_the_catalog_entries_of_the_registered_products()
    {
        // gem_999 is registered by the game but missing from the catalog. One unknown product does
        // not stop the start as long as others are known.
        Initialise(("remove_ads", ProductType.NonConsumable), ("gem_150", ProductType.Consumable), ("gem_999", ProductType.Consumable));

        Assert.Equal(["initialised"], listener.Calls);
        var gems = store.WithID("gem_150")!;
        // Title and price can only come from the catalog, since registration passes just an id and
        // a type.
        Assert.Equal(("gem_150", "gem_150", true, "150 جوهرة", "$0.99"), (gems.definition.id, gems.definition.storeSpecificId, gems.availableToPurchase, gems.title, gems.price));
        // A registered product without a catalog entry is still found by its id, but marked as not
        // for sale; null is kept for ids the game did not register.
        Assert.False(store.WithID("gem_999")!.availableToPurchase);
        Assert.Null(store.WithID("gems.150")); // in the catalog but not registered by the game
        Assert.Equal(["Store: product \"gem_999\" is not in the catalog; it cannot be bought"], game.Log);
    }

    /// <summary>
    /// The first case fails through the switch although gem_150 is in the catalog. The second
    /// leaves the switch off but registers only an unknown product, so nothing remains to sell.
    /// </summary>
    [Theory]
    [InlineData(true, "gem_150", "init failed: PurchasingUnavailable")]
    [InlineData(false, "gem_999", "init failed: NoProductsAvailable")]
    public void A_store_that_cannot_start_reports_the_reason_on_a_later_frame(bool failSwitch, string product, string expected)
    {
        settings.FailInitialisation = failSwitch;
        store.Initialize(listener, new PurchasingConfiguration().AddProduct(product, ProductType.Consumable));
        // The listener must not be called from inside Initialize; the failure waits for the next
        // step just as success does.
        Assert.Empty(listener.Calls);

        game.Step();

        Assert.Equal([expected], listener.Calls);
        Assert.Null(store.WithID(product));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buy_in_the_dialog_delivers_the_purchase_to_the_game_on_the_main_thread(bool withEnter)
    {
        Initialise(("gem_150", ProductType.Consumable));

        store.InitiatePurchase(store.WithID("gem_150")!);
        Assert.True(dialog.IsOpen && dialog.TakesFocus);
        Assert.Equal("gem_150", dialog.Product!.definition.id);
        Assert.Equal(["Enter", "Esc"], dialog.Buttons.Select(b => b.KeyCap));
        if (withEnter)
        {
            Press(dialog, Key.Enter);
        }
        else
        {
            Click(dialog, dialog.BuyArea);
        }

        Assert.True(dialog.IsCompleting);
        // The small margin carries the dialog just past its processing time, after which it closes
        // itself.
        Run(dialog, PurchaseDialog.ProcessingSeconds + 0.05);
        Assert.False(dialog.IsOpen);
        // The dialog is already closed, yet the game has heard nothing: delivery goes through the
        // dispatcher and needs a step of the game.
        Assert.Equal(["initialised"], listener.Calls);

        game.Step();
        Assert.Equal(["initialised", "process gem_150"], listener.Calls);
        Assert.True(listener.AllOnMainThread);
        Assert.Empty(store.Owned); // a consumable is not remembered
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_or_Escape_fails_the_purchase_as_cancelled_by_the_player(bool withEscape)
    {
        Initialise(("gem_150", ProductType.Consumable));
        store.InitiatePurchase(store.WithID("gem_150")!);

        if (withEscape)
        {
            Press(dialog, Key.Escape);
        }
        else
        {
            Click(dialog, dialog.CancelArea);
        }

        game.Step();
        Assert.False(dialog.IsOpen);
        Assert.Equal(["initialised", "failed gem_150 UserCancelled"], listener.Calls);
    }

    [Fact]
    public void A_product_the_store_cannot_sell_fails_as_unavailable_and_a_second_purchase_waits_its_turn()
    {
        // The store already exists at this point but holds the same settings object, so a change
        // made before Initialise still takes effect.
        settings.Products["gem_225"].Available = false;
        Initialise(("gem_150", ProductType.Consumable), ("gem_225", ProductType.Consumable));

        store.InitiatePurchase(store.WithID("gem_225")!);
        // This product claims to be available but was not registered. The store goes by its own
        // products and not by the flag on the object it is handed.
        store.InitiatePurchase(new Product(new ProductDefinition("forged", "forged", ProductType.Consumable), true, "", ""));
        Assert.False(dialog.IsOpen);
        store.InitiatePurchase(store.WithID("gem_150")!);
        // The repeated request is not queued: it fails with ExistingPurchasePending, and the
        // dialog opened by the first request stays open.
        store.InitiatePurchase(store.WithID("gem_150")!);
        game.Step();

        Assert.Equal(["initialised", "failed gem_225 ProductUnavailable", "failed forged ProductUnavailable", "failed gem_150 ExistingPurchasePending"], listener.Calls);
        Assert.True(dialog.IsOpen);
    }

    [Fact]
    public void A_purchase_before_the_store_has_started_fails_as_unavailable()
    {
        // No listener is known yet, so this request can leave only a log line. The same request
        // after Initialize, but before the step, does reach the listener. That gives two log lines
        // but one failure, which arrives after "initialised".
        store.InitiatePurchase(new Product(new ProductDefinition("gem_150", "gem_150", ProductType.Consumable), true, "", ""));
        store.Initialize(listener, new PurchasingConfiguration().AddProduct("gem_150", ProductType.Consumable));
        store.InitiatePurchase(new Product(new ProductDefinition("gem_150", "gem_150", ProductType.Consumable), true, "", ""));
        game.Step();

        Assert.Equal(["initialised", "failed gem_150 PurchasingUnavailable"], listener.Calls);
        Assert.Equal(2, game.Log.Count(l => l.Contains("before the store was initialised", StringComparison.Ordinal)));
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void A_bought_non_consumable_is_remembered_across_runs_and_replayed_on_restore()
    {
        Initialise(("remove_ads", ProductType.NonConsumable), ("gem_150", ProductType.Consumable));
        Buy("remove_ads");
        Buy("gem_150");

        // A new store over the same folder stands for the next run of the game. The calls are
        // cleared so that the comparison below covers this run alone.
        store = NewStore();
        listener.Calls.Clear();
        Initialise(("remove_ads", ProductType.NonConsumable), ("gem_150", ProductType.Consumable));
        store.RestoreTransactions(ok => listener.Calls.Add($"restored {ok}"));
        game.Step();
        // Only remove_ads comes back, and it does so before the restore callback. The consumable
        // gem_150 was bought in the same way but leaves nothing to replay.
        Assert.Equal(["initialised", "process remove_ads", "restored True"], listener.Calls);

        // Bought already: handed over again without asking.
        store.InitiatePurchase(store.WithID("remove_ads")!);
        Assert.False(dialog.IsOpen);
        game.Step();
        Assert.Equal("process remove_ads", listener.Calls[^1]);
    }

    [Fact]
    public void An_unreadable_record_of_purchases_is_set_aside_and_the_store_starts_with_none()
    {
        // The broken record must be written before NewStore, because the record is read while a
        // store is constructed: Owned is checked below without any Initialize. The store from the
        // test constructor ran before this file existed.
        File.WriteAllText(folder.File(OwnedProducts.FileName), "{ not json");

        store = NewStore();

        Assert.Empty(store.Owned);
        // The bad content is kept word for word under another name, so it stays available for
        // inspection.
        Assert.Equal("{ not json", File.ReadAllText(folder.File(OwnedProducts.FileName + ".unreadable")));
        Assert.Single(game.Log, l => l.StartsWith("Store: ", StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_paid_non_consumable_that_cannot_be_recorded_is_still_delivered_and_the_failure_logged()
    {
        Initialise(("remove_ads", ProductType.NonConsumable));

        // A folder in the way of the file written beside the record makes the write fail.
        Directory.CreateDirectory(folder.File(OwnedProducts.FileName + ".tmp"));
        Buy("remove_ads");

        Assert.Equal(["initialised", "process remove_ads"], listener.Calls);
        // Ownership in memory does not depend on the write: the product counts as owned in this
        // run although no record file exists, so a later run could not know of it.
        Assert.Equal(["remove_ads"], store.Owned);
        Assert.Single(game.Log, l => l.StartsWith("Store: the purchase of remove_ads could not be recorded in ", StringComparison.Ordinal));
        Assert.False(File.Exists(folder.File(OwnedProducts.FileName)));
    }

    [Fact]
    public void A_catalog_purchase_completes_through_the_dialog_with_the_catalog_kind()
    {
        var done = new List<string>();
        // This path needs no Initialize and no listener; the outcome goes to the two callbacks
        // passed with the request. The caller gives only an id, so the NonConsumable kind seen
        // below comes from the catalog, and that kind is what puts the product in Owned.
        store.PurchaseCatalogProduct("no_ads", p => done.Add($"{p.definition.id} {p.definition.type}"), (p, r) => done.Add($"{p.definition.id} {r}"));

        Click(dialog, dialog.BuyArea);
        Run(dialog, PurchaseDialog.ProcessingSeconds + 0.05);
        // Even with the dialog finished the callback has not run; as with listener purchases, it
        // waits for the step.
        Assert.Empty(done);
        game.Step();

        Assert.Equal(["no_ads NonConsumable"], done);
        Assert.Equal(["no_ads"], store.Owned);
    }

    /// <summary>
    /// The first two ids have no catalog entry and fail as unavailable products. In the third the
    /// id is valid, so the switch alone causes the failure, and the reason names purchasing instead
    /// of the product.
    /// </summary>
    [Theory]
    [InlineData(false, "gems.999", "gems.999 ProductUnavailable")]
    [InlineData(false, "", " ProductUnavailable")]
    [InlineData(true, "gems.150", "gems.150 PurchasingUnavailable")]
    public void A_catalog_purchase_that_cannot_be_made_fails_on_a_later_frame_with_its_reason(bool failSwitch, string id, string expected)
    {
        settings.FailInitialisation = failSwitch;
        var done = new List<string>();

        // The failure is not raised inside the call, so a caller can finish its own setup before
        // either callback runs.
        store.PurchaseCatalogProduct(id, p => done.Add(p.definition.id), (p, r) => done.Add($"{p.definition.id} {r}"));
        Assert.Empty(done);
        game.Step();

        Assert.Equal([expected], done);
        Assert.False(dialog.IsOpen);
        Assert.Single(game.Log);
    }

    [Fact]
    public void Every_purchase_has_its_own_transaction_id_and_one_left_pending_comes_back_with_the_same_id()
    {
        Initialise(("gem_150", ProductType.Consumable));
        // A Pending answer means the game has not finished with the purchase, so the store must
        // keep it and offer it again.
        listener.Answer = PurchaseProcessingResult.Pending;
        Buy("gem_150");
        listener.Answer = PurchaseProcessingResult.Complete;
        Buy("gem_150");

        // Starting the same store again brings back the unfinished purchase. With ids A for the
        // pending purchase and B for the completed one, the recorded list becomes A, B, A; B was
        // answered Complete and does not return.
        store.Initialize(listener, new PurchasingConfiguration().AddProduct("gem_150", ProductType.Consumable));
        game.Step();

        Assert.Equal(3, listener.Transactions.Count);
        Assert.NotEqual(listener.Transactions[0], listener.Transactions[1]);
        Assert.Equal(listener.Transactions[0], listener.Transactions[2]);
        Assert.All(listener.Transactions, t => Assert.False(string.IsNullOrEmpty(t)));
        Assert.Equal("$2.99", store.CatalogProduct("gems.500")!.price);
        Assert.Null(store.CatalogProduct("gems.999"));
    }

    /// <summary>
    /// Settings, dialog, dispatcher and log are shared between stores, so state that survives from
    /// one store to the next through the record lies in the folder.
    /// </summary>
    private DesktopStore NewStore() => new(settings, folder.Path, dialog, game.Runtime.Dispatcher, game.RecordingLog);

    /// <summary>
    /// Includes the step that delivers the answer, so on return the listener has been told. Tests
    /// that look at the moment before delivery call store.Initialize themselves.
    /// </summary>
    private void Initialise(params (string Id, ProductType Type)[] products)
    {
        var configuration = new PurchasingConfiguration();
        foreach (var (id, type) in products)
        {
            configuration.AddProduct(id, type);
        }

        store.Initialize(listener, configuration);
        game.Step();
    }

    /// <summary>
    /// Takes a purchase through to delivery. The id must be registered and open the dialog: an
    /// owned non-consumable is handed over without asking, so there would be nothing to click.
    /// </summary>
    private void Buy(string id)
    {
        store.InitiatePurchase(store.WithID(id)!);
        Click(dialog, dialog.BuyArea);
        Run(dialog, PurchaseDialog.ProcessingSeconds + 0.05);
        game.Step();
    }

    private sealed class Listener : IStoreListener
    {
        /// <summary>
        /// Taken when the listener is constructed, which is on the thread that builds the test
        /// class; later callbacks are compared with it.
        /// </summary>
        private readonly int mainThread = Environment.CurrentManagedThreadId;

        public List<string> Calls { get; } = [];

        public bool AllOnMainThread { get; private set; } = true;

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Add("initialised");

        public void OnInitializeFailed(InitializationFailureReason reason) => Add($"init failed: {reason}");

        /// <summary>
        /// Read afresh on each delivery, so a test can change the answer between two purchases.
        /// </summary>
        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Complete;

        public List<string?> Transactions { get; } = [];

        public PurchaseProcessingResult ProcessPurchase(Product purchasedProduct)
        {
            Add($"process {purchasedProduct.definition.id}");
            // Recorded whatever the answer is, so a purchase delivered twice appears twice, with
            // its id both times.
            Transactions.Add(purchasedProduct.transactionID);
            return Answer;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Add($"failed {product.definition.id} {reason}");

        private void Add(string call)
        {
            // Once a call arrives on another thread this stays false, because later calls on the
            // right thread cannot set it back.
            AllOnMainThread &= Environment.CurrentManagedThreadId == mainThread;
            Calls.Add(call);
        }
    }
}
