namespace Zarfina.Game.Platform;

/// <summary>
/// The in-app purchase service. The scripted path initialises it with a listener; the catalog path buys a product of
/// the service's own catalog and hears of the result through the two callbacks.
/// </summary>
public interface IPurchasing
{
    /// <summary>The platform's name, as a purchase log line reports it ("LinuxPlayer", "WindowsPlayer", ...).</summary>
    string PlatformName { get; }

    /// <summary>True on a platform whose store can restore transactions.</summary>
    bool SupportsRestore { get; }

    void Initialize(IStoreListener listener, PurchasingConfiguration configuration);

    /// <summary>The catalog path: buy a product of the service's catalog by id.</summary>
    /// <summary>A product of the service's catalog as it is offered (for its price), or null when it is not listed.</summary>
    Product? CatalogProduct(string productId);

    void PurchaseCatalogProduct(string productId, Action<Product> onCompleted, Action<Product, PurchaseFailureReason> onFailed);
}
