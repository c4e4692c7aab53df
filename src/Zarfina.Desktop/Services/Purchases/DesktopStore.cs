/*
 * Connects the game's purchasing calls to a settings catalog, a confirmation dialog and a record
 * of owned products. Initialize matches the requested ids with the catalog and publishes the
 * result in a posted action; until that action has run, WithID finds nothing, and InitiatePurchase
 * and RestoreTransactions report failure. InitiatePurchase and PurchaseCatalogProduct meet in Buy,
 * which delivers an owned non-consumable at once or opens the dialog. The first then answers
 * through the listener and Process, the second through its own two callbacks, and it needs no
 * Initialize.
 */
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Purchases;

/// <summary>
/// The desktop test store. Products come from the settings' catalog; a purchase opens the confirmation dialog in
/// the window; non-consumables are remembered in the data folder and replayed on restore. Every callback reaches
/// the game on the main thread, posted through the dispatcher, never inside the game's own call.
/// </summary>
public sealed class DesktopStore : IPurchasing, IStoreController, IExtensionProvider
{
    private readonly PurchaseSettings settings;
    private readonly PurchaseDialog dialog;
    private readonly MainThreadDispatcher dispatcher;
    private readonly IDevLog log;
    private readonly OwnedProducts owned;
    /// <summary>
    /// Filled only by the action Initialize posts, so a lookup sees either the previous set of
    /// products or the complete new one.
    /// </summary>
    private readonly Dictionary<string, Product> registered = new(StringComparer.Ordinal);
    /// <summary>
    /// Held in memory only: a purchase left pending waits here for the next successful Initialize
    /// in the same run.
    /// </summary>
    private readonly List<Product> pendingPurchases = [];
    /// <summary>
    /// Set before initialisation succeeds and kept when it fails, so a later InitiatePurchase can
    /// still report its failure to the game.
    /// </summary>
    private IStoreListener? listener;
    private bool initialised;

    public DesktopStore(PurchaseSettings settings, string dataFolder, PurchaseDialog dialog, MainThreadDispatcher dispatcher, IDevLog log)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.dialog = dialog ?? throw new ArgumentNullException(nameof(dialog));
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        // Reads the owned products from disk during construction, so Owned is filled before
        // Initialize.
        owned = new OwnedProducts(dataFolder, log);
    }

    public string PlatformName =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    /// <summary>The test store keeps its own record of non-consumables, so it can restore them.</summary>
    public bool SupportsRestore => true;

    /// <summary>The non-consumables the store remembers.</summary>
    public IReadOnlyList<string> Owned => owned.Ids;

    public void Initialize(IStoreListener listener, PurchasingConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        this.listener = listener;
        if (settings.FailInitialisation)
        {
            Fail(listener, settings.InitialisationFailure, "the FailInitialisation switch is on");
            return;
        }

        var products = new Dictionary<string, Product>(StringComparer.Ordinal);
        foreach (var (id, type) in configuration.Products)
        {
            // Empty ids are dropped, and for a repeated id the first entry wins, together with its
            // type.
            if (string.IsNullOrEmpty(id) || products.ContainsKey(id))
            {
                continue;
            }

            if (Catalog(id) is { } entry)
            {
                // The type comes from the game's configuration here, not from the catalog's Kind,
                // which serves the catalog methods. A title or price that settings set to null
                // becomes empty text.
                products[id] = new Product(new ProductDefinition(id, id, type), entry.Available, entry.Title ?? "", entry.Price ?? "");
            }
            else
            {
                log.Log($"Store: product {Quote(id)} is not in the catalog; it cannot be bought");
                // An unknown id is still registered, as unavailable, so WithID finds it and a
                // purchase of it fails with ProductUnavailable.
                products[id] = new Product(new ProductDefinition(id, id, type), false, "", "");
            }
        }

        // An empty configuration ends here too, since no product is available in it.
        if (!products.Values.Any(p => p.availableToPurchase))
        {
            Fail(listener, InitializationFailureReason.NoProductsAvailable, "none of the game's products can be bought");
            return;
        }

        // The products are registered and the flag is set before OnInitialized, so the game can
        // already look up and buy products inside that callback. Clearing first makes a second
        // Initialize replace the set instead of adding to it.
        dispatcher.Post(() =>
        {
            registered.Clear();
            foreach (var (id, product) in products)
            {
                registered[id] = product;
            }

            initialised = true;
            listener.OnInitialized(this, this);

            // Purchases the game left pending are delivered again, with their own transaction ids, as a store
            // does at every start.
            var again = pendingPurchases.ToArray();
            // Copied and emptied before the loop, because Process adds a purchase back to this
            // list when the game answers Pending again; looping over the list itself would then
            // throw.
            pendingPurchases.Clear();
            foreach (var purchase in again)
            {
                Process(purchase);
            }
        });
    }

    public Product? CatalogProduct(string productId) =>
        Catalog(productId) is { } entry
            ? new Product(new ProductDefinition(productId, productId, entry.Kind), entry.Available, entry.Title ?? "", entry.Price ?? "")
            : null;

    /// <summary>
    /// The null check comes first because a dictionary lookup with a null key throws.
    /// </summary>
    public Product? WithID(string productId) =>
        initialised && productId is not null ? registered.GetValueOrDefault(productId) : null;

    public void InitiatePurchase(Product product)
    {
        if (product is null)
        {
            log.Log("Store: purchase of no product ignored");
            return;
        }

        var id = product.definition.id;
        if (!initialised || listener is null)
        {
            log.Log($"Store: purchase of {Quote(id)} before the store was initialised");
            // This covers the gap between Initialize and its posted action as well as a failed
            // initialisation. With no listener there is nobody to tell, so the log line is the
            // only trace.
            if (listener is { } early)
            {
                dispatcher.Post(() => early.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            }

            return;
        }

        // Only the id of the passed product is used from here on; availability, type and price
        // come from the registered product.
        var known = WithID(id);
        if (known is null || !known.availableToPurchase)
        {
            FailPurchase(product, PurchaseFailureReason.ProductUnavailable, known is null ? "it is not one of the game's products" : "it is not available");
            return;
        }

        Buy(known, () => Deliver(known), () => FailPurchase(known, PurchaseFailureReason.UserCancelled, "the player cancelled"));
    }

    public void PurchaseCatalogProduct(string productId, Action<Product> onCompleted, Action<Product, PurchaseFailureReason> onFailed)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        ArgumentNullException.ThrowIfNull(onFailed);
        var entry = Catalog(productId);
        // onFailed needs a product even for an id the catalog lacks, so an unavailable one is
        // built, with an empty id when productId is null.
        var product = entry is null
            ? new Product(new ProductDefinition(productId ?? "", productId ?? "", ProductType.Consumable), false, "", "")
            : new Product(new ProductDefinition(productId!, productId!, entry.Kind), entry.Available, entry.Title ?? "", entry.Price ?? "");

        void Failed(PurchaseFailureReason reason, string why)
        {
            log.Log($"Store: purchase of {Quote(productId)} failed: {reason} ({why})");
            dispatcher.Post(() => onFailed(product, reason));
        }

        if (settings.FailInitialisation)
        {
            Failed(PurchaseFailureReason.PurchasingUnavailable, "the FailInitialisation switch is on");
        }
        else if (entry is null || !entry.Available)
        {
            Failed(PurchaseFailureReason.ProductUnavailable, entry is null ? "it is not in the catalog" : "it is not available");
        }
        else if (dialog.IsOpen)
        {
            // Checked before Buy, whose own refusal goes to the listener and would leave this
            // caller without an answer. An owned non-consumable is therefore refused here while
            // the dialog is open, although InitiatePurchase would deliver it.
            Failed(PurchaseFailureReason.ExistingPurchasePending, "another purchase is being confirmed");
        }
        else
        {
            Buy(
                product,
                () =>
                {
                    // Recorded before the callback is posted, so ownership is already noted when
                    // the game hears of it. A failed write is logged by OwnedProducts and does not
                    // stop the delivery.
                    Record(product);
                    var purchase = product.WithTransaction(NewTransactionId());
                    dispatcher.Post(() => onCompleted(purchase));
                },
                () => Failed(PurchaseFailureReason.UserCancelled, "the player cancelled"));
        }
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!initialised || listener is null)
        {
            log.Log("Store: restore before the store was initialised");
            dispatcher.Post(() => callback(false));
            return;
        }

        foreach (var id in owned.Ids)
        {
            // Owned ids the game did not register in Initialize are skipped. The others go through
            // Process with a new transaction id, like a fresh purchase.
            if (WithID(id) is { } product)
            {
                var purchase = product.WithTransaction(NewTransactionId());
                dispatcher.Post(() => Process(purchase));
            }
        }

        // Reports true even when nothing was owned; false is kept for a store that is not
        // initialised.
        dispatcher.Post(() => callback(true));
    }

    /// <summary>
    /// Keeps a log entry short and on one line: at most 60 characters are taken, and control
    /// characters become question marks, so a line break inside an id prints as "?".
    /// </summary>
    private static string Quote(string? id) => id is null ? "(none)" : $"\"{new string([.. id.Take(60).Select(c => char.IsControl(c) ? '?' : c)])}\"";

    /// <summary>
    /// An id whose settings entry is null counts as missing, like an unknown id.
    /// </summary>
    private CatalogProduct? Catalog(string? id) =>
        id is not null && settings.Products is { } products && products.TryGetValue(id, out var entry) && entry is not null ? entry : null;

    // An owned non-consumable is handed over again without asking, as a store returns what was already bought.
    private void Buy(Product product, Action deliver, Action cancelled)
    {
        if (product.definition.type == ProductType.NonConsumable && owned.Contains(product.definition.id))
        {
            log.Log($"Store: {Quote(product.definition.id)} is already owned; delivered again");
            deliver();
            return;
        }

        if (dialog.IsOpen)
        {
            FailPurchase(product, PurchaseFailureReason.ExistingPurchasePending, "another purchase is being confirmed");
            return;
        }

        // The dialog later runs one of the two actions from its own Update, after it has closed.
        dialog.Open(product, deliver, cancelled);
    }

    private void Deliver(Product product)
    {
        Record(product);
        var purchase = product.WithTransaction(NewTransactionId());
        dispatcher.Post(() => Process(purchase));
    }

    private static string NewTransactionId() => "desktop." + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Consumables are not recorded, so they are neither restored nor delivered again without
    /// asking.
    /// </summary>
    private void Record(Product product)
    {
        if (product.definition.type == ProductType.NonConsumable)
        {
            owned.Add(product.definition.id);
        }
    }

    /// <summary>
    /// Runs inside posted actions and uses the listener set at that moment. A Pending answer stores
    /// the product with its transaction id, so the repeated delivery carries the same id.
    /// </summary>
    private void Process(Product product)
    {
        if (listener is not { } current)
        {
            return;
        }

        if (current.ProcessPurchase(product) == PurchaseProcessingResult.Pending)
        {
            log.Log($"Store: purchase of {Quote(product.definition.id)} left pending by the game; delivered again at the next start");
            pendingPurchases.Add(product);
        }
    }

    private void FailPurchase(Product product, PurchaseFailureReason reason, string why)
    {
        log.Log($"Store: purchase of {Quote(product.definition.id)} failed: {reason} ({why})");
        if (listener is { } current)
        {
            dispatcher.Post(() => current.OnPurchaseFailed(product, reason));
        }
    }

    /// <summary>
    /// Leaves the initialised flag alone and answers through a posted action, so the game is not
    /// called back inside its own Initialize.
    /// </summary>
    private void Fail(IStoreListener target, InitializationFailureReason reason, string why)
    {
        log.Log($"Store: initialisation failed: {reason} ({why})");
        dispatcher.Post(() => target.OnInitializeFailed(reason));
    }
}
