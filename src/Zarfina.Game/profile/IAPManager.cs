using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Profile;

/// <summary>
/// The scripted purchase path: registers the remove-ads product and three gem packs with the purchase service,
/// starts purchases by id and pays out when the service delivers one. One instance survives scene changes; a copy
/// arriving with a reloaded menu hands it the new wallet and removes itself. A purchase is answered complete only
/// once its credit is stored, and a transaction delivered twice pays once.
/// </summary>
public sealed class IAPManager : Component, IStoreListener
{
    public const string NoAds = "no_ads";

    public MenuPoints? menuPoints;
    public readonly string removeAds = "remove_ads";
    public readonly string gem150 = "gem_150";
    public readonly string gem225 = "gem_225";
    public readonly string gem500 = "gem_500";

    // Kept per running game rather than class-wide, so every game (and every test) has its own.
    private IStoreController? m_StoreController;
    private IExtensionProvider? m_StoreExtensionProvider;
    private bool initialising;
    private bool restoreWhenReady;

    /// <summary>The surviving instance of this game, or null.</summary>
    public static IAPManager? Instance(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Singleton<IAPManager>();
    }

    private IPurchasing? Service => Runtime.Services.TryGet<IPurchasing>();

    public override void OnLoad()
    {
        if (!Runtime.ClaimSingleton(this))
        {
            var first = Instance(Runtime)!;
            first.menuPoints = menuPoints ?? first.menuPoints;
            if (first.m_StoreController is null)
            {
                first.InitializePurchasing();
            }

            Runtime.Destroy(GameObject);
            return;
        }

        Runtime.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        if (m_StoreController is null)
        {
            InitializePurchasing();
        }
    }

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void InitializePurchasing()
    {
        if (IsInitialized() || initialising)
        {
            return;
        }

        if (Service is not { } service)
        {
            Runtime.Log.Log("IAPManager: no purchase service was given to the game");
            return;
        }

        var configuration = new PurchasingConfiguration()
            .AddProduct(removeAds, ProductType.NonConsumable)
            .AddProduct(gem150, ProductType.Consumable)
            .AddProduct(gem225, ProductType.Consumable)
            .AddProduct(gem500, ProductType.Consumable)
            .AddProduct(NoAds, ProductType.NonConsumable); // bought on the catalog path; registered so a reset restores it
        initialising = true;
        service.Initialize(this, configuration);
    }

    public void BuyRemoveAds() => BuyProductID(removeAds);

    public void BuyGem150() => BuyProductID(gem150);

    public void BuyGem225() => BuyProductID(gem225);

    public void BuyGem500() => BuyProductID(gem500);

    /// <summary>The store's price of a registered product, or null before the store has started.</summary>
    public string? PriceOf(string productId) => m_StoreController?.WithID(productId)?.price;

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Runtime.Log.Log("RestorePurchases FAIL. Not initialized.");
            return;
        }

        if (Service is { SupportsRestore: true })
        {
            Runtime.Log.Log("RestorePurchases started ...");
            m_StoreExtensionProvider!.RestoreTransactions(result =>
                Runtime.Log.Log("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore."));
        }
        else
        {
            Runtime.Log.Log("RestorePurchases FAIL. Not supported on this platform. Current = " + (Service?.PlatformName ?? "unknown"));
        }
    }

    /// <summary>After a full reset: what the player owns comes back from the store's records, now or once it starts.</summary>
    public void RestoreOwned()
    {
        if (IsInitialized())
        {
            RestorePurchases();
        }
        else
        {
            restoreWhenReady = true;
            InitializePurchasing();
        }
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Runtime.Log.Log("OnInitialized: PASS");
        initialising = false;
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        if (restoreWhenReady)
        {
            restoreWhenReady = false;
            RestorePurchases();
        }
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        initialising = false;
        Runtime.Log.Log("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    public PurchaseProcessingResult ProcessPurchase(Product purchasedProduct)
    {
        if (purchasedProduct?.definition is not { } definition)
        {
            Runtime.Log.Log("ProcessPurchase: no product was delivered; nothing credited");
            return PurchaseProcessingResult.Complete;
        }

        var id = definition.id;
        if (string.Equals(id, removeAds, StringComparison.Ordinal) || string.Equals(id, NoAds, StringComparison.Ordinal))
        {
            Runtime.Log.Log("remove ads succesful");
            Runtime.Settings.SetInt(StoredKeys.Ads, 1);
            return PurchaseProcessingResult.Complete;
        }

        var gems = string.Equals(id, gem150, StringComparison.Ordinal) ? 150
            : string.Equals(id, gem225, StringComparison.Ordinal) ? 225
            : string.Equals(id, gem500, StringComparison.Ordinal) ? 500
            : 0;
        if (gems == 0)
        {
            // Left with the store rather than consumed: nothing was credited for it.
            Runtime.Log.Log("Purchase Failed");
            return PurchaseProcessingResult.Pending;
        }

        if (PurchaseLedger.Contains(Runtime.Settings, purchasedProduct.transactionID))
        {
            Runtime.Log.Log($"Purchase {purchasedProduct.transactionID} of {id} was credited before; not again");
            return PurchaseProcessingResult.Complete;
        }

        Runtime.Log.Log($"give the player {gems} gems");
        try
        {
            MenuPoints.Credit(Runtime, menuPoints, Currency.Gems, gems);
            PurchaseLedger.Add(Runtime.Settings, purchasedProduct.transactionID);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not credited: the store keeps the purchase and delivers it again.
            Runtime.Log.Log($"Purchase of {id} could not be credited ({e.GetType().Name}: {e.Message}); left pending");
            return PurchaseProcessingResult.Pending;
        }

        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Runtime.Log.Log($"OnPurchaseFailed: FAIL. Product: '{product?.definition.storeSpecificId}', PurchaseFailureReason: {reason}");
        PurchaseToasts.Show(Runtime, PurchaseToasts.ForReason(reason));
    }

    private void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            Runtime.Log.Log("BuyProductID FAIL. Not initialized.");
            PurchaseToasts.Show(Runtime, PurchaseToasts.StoreUnavailable);
            return;
        }

        var product = m_StoreController!.WithID(productId);
        if (product is { availableToPurchase: true })
        {
            Runtime.Log.Log($"Purchasing product asychronously: '{product.definition.id}'");
            m_StoreController.InitiatePurchase(product);
        }
        else
        {
            Runtime.Log.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            PurchaseToasts.Show(Runtime, PurchaseToasts.NotOffered);
        }
    }
}
