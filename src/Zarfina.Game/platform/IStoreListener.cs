namespace Zarfina.Game.Platform;

/// <summary>The game's side of the purchase service. Every callback arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    PurchaseProcessingResult ProcessPurchase(Product purchasedProduct);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
