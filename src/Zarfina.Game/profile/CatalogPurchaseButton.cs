using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Profile;

/// <summary>
/// A purchase button of the service's catalog: buys the named catalog product and hands a completed purchase to
/// <see cref="StoreManager.OnPurchaseCompleted"/>; a failed or cancelled one is logged and told in a toast.
/// </summary>
public sealed class CatalogPurchaseButton : Component
{
    public string productId = "";
    public StoreManager storeManager = null!;

    public void Click()
    {
        if (Runtime.Services.TryGet<IPurchasing>() is not { } service)
        {
            Runtime.Log.Log("CatalogPurchaseButton: no purchase service was given to the game");
            PurchaseToasts.Show(Runtime, PurchaseToasts.StoreUnavailable);
            return;
        }

        // The answer may come after the menu is gone; the manager's runtime outlives it and credits the live wallet.
        var runtime = Runtime;
        var manager = storeManager;
        service.PurchaseCatalogProduct(productId, manager.OnPurchaseCompleted, (product, reason) =>
        {
            runtime.Log.Log($"Catalog purchase failed. Product: '{product?.definition.storeSpecificId}', PurchaseFailureReason: {reason}");
            PurchaseToasts.Show(runtime, PurchaseToasts.ForReason(reason));
        });
    }
}
