using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>
/// The purchase service for tests, answering at once on the calling thread. Scripted: initialisation fails
/// (<see cref="InitialisationFails"/>), the next purchase fails with a reason (<see cref="NextPurchaseFails"/>, e.g.
/// UserCancelled), products left out of <see cref="Catalog"/> or listed in <see cref="Unavailable"/> cannot be
/// bought. Owned non-consumables are replayed by a restore.
/// </summary>
public sealed class FakePurchasing : IPurchasing, IStoreController, IExtensionProvider
{
    private readonly Dictionary<string, Product> registered = new(StringComparer.Ordinal);
    private IStoreListener? listener;

    /// <summary>The products the store sells, by id, with their kinds.</summary>
    public Dictionary<string, ProductType> Catalog { get; } = new(StringComparer.Ordinal)
    {
        ["remove_ads"] = ProductType.NonConsumable,
        ["gem_150"] = ProductType.Consumable,
        ["gem_225"] = ProductType.Consumable,
        ["gem_500"] = ProductType.Consumable,
        ["gems.150"] = ProductType.Consumable,
        ["gems.225"] = ProductType.Consumable,
        ["gems.500"] = ProductType.Consumable,
        ["no_ads"] = ProductType.NonConsumable,
    };

    /// <summary>Ids the store lists but will not sell.</summary>
    public HashSet<string> Unavailable { get; } = new(StringComparer.Ordinal);

    public bool InitialisationFails { get; set; }

    public InitializationFailureReason InitialisationFailure { get; set; } = InitializationFailureReason.PurchasingUnavailable;

    /// <summary>When set, the next purchase fails with this reason, and the script clears itself.</summary>
    public PurchaseFailureReason? NextPurchaseFails { get; set; }

    public string PlatformName { get; set; } = "Android";

    public bool SupportsRestore { get; set; }

    public bool IsInitialised { get; private set; }

    /// <summary>The ids of every purchase started, on either path, in order.</summary>
    public List<string> Purchases { get; } = [];

    /// <summary>Non-consumables bought (or set by the test), replayed on restore.</summary>
    public HashSet<string> Owned { get; } = new(StringComparer.Ordinal);

    /// <summary>What the listener answered to each delivered purchase.</summary>
    public List<(string Id, PurchaseProcessingResult Result)> Processed { get; } = [];

    public void Initialize(IStoreListener listener, PurchasingConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        this.listener = listener;
        if (InitialisationFails)
        {
            listener.OnInitializeFailed(InitialisationFailure);
            return;
        }

        registered.Clear();
        foreach (var (id, type) in configuration.Products)
        {
            registered[id] = new Product(new ProductDefinition(id, id, type), Catalog.ContainsKey(id) && !Unavailable.Contains(id), id, Price);
        }

        IsInitialised = true;
        listener.OnInitialized(this, this);
    }

    public Product? WithID(string productId) => IsInitialised ? registered.GetValueOrDefault(productId) : null;

    public Product? CatalogProduct(string productId) =>
        productId is not null && Catalog.TryGetValue(productId, out var type)
            ? new Product(new ProductDefinition(productId, productId, type), !Unavailable.Contains(productId), productId, Price)
            : null;

    /// <summary>The price every product shows.</summary>
    public string Price { get; set; } = "$0.99";

    private int transactions;

    private string NextTransaction() => "fake." + (++transactions).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var id = product.definition.id;
        Purchases.Add(id);
        if (listener is null || !IsInitialised)
        {
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }

        if (Failure(id) is { } reason)
        {
            listener.OnPurchaseFailed(product, reason);
            return;
        }

        Remember(product.definition);
        Processed.Add((id, listener.ProcessPurchase(product.WithTransaction(NextTransaction()))));
    }

    public void PurchaseCatalogProduct(string productId, Action<Product> onCompleted, Action<Product, PurchaseFailureReason> onFailed)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        ArgumentNullException.ThrowIfNull(onFailed);
        Purchases.Add(productId);
        var type = Catalog.GetValueOrDefault(productId ?? "", ProductType.Consumable);
        var product = new Product(new ProductDefinition(productId ?? "", productId ?? "", type), Catalog.ContainsKey(productId ?? ""), productId ?? "", Price);
        if (InitialisationFails)
        {
            onFailed(product, PurchaseFailureReason.PurchasingUnavailable);
        }
        else if (Failure(productId ?? "") is { } reason)
        {
            onFailed(product, reason);
        }
        else
        {
            Remember(product.definition);
            onCompleted(product.WithTransaction(NextTransaction()));
        }
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (listener is null || !IsInitialised)
        {
            callback(false);
            return;
        }

        foreach (var id in Owned.ToArray())
        {
            if (WithID(id) is { } product)
            {
                Processed.Add((id, listener.ProcessPurchase(product.WithTransaction(NextTransaction()))));
            }
        }

        callback(true);
    }

    private PurchaseFailureReason? Failure(string id)
    {
        if (!Catalog.ContainsKey(id) || Unavailable.Contains(id))
        {
            return PurchaseFailureReason.ProductUnavailable;
        }

        var scripted = NextPurchaseFails;
        NextPurchaseFails = null;
        return scripted;
    }

    private void Remember(ProductDefinition definition)
    {
        if (definition.type == ProductType.NonConsumable)
        {
            Owned.Add(definition.id);
        }
    }
}
