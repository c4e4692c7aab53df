namespace Zarfina.Game.Platform;

/// <summary>The running purchase service: its products and purchases.</summary>
public interface IStoreController
{
    /// <summary>The registered product with the id, or null.</summary>
    Product? WithID(string productId);

    void InitiatePurchase(Product product);
}

/// <summary>Store-specific extensions; the desktop store has none beyond restoring.</summary>
public interface IExtensionProvider
{
    /// <summary>Asks the store to replay the non-consumables it remembers, then reports whether it could.</summary>
    void RestoreTransactions(Action<bool> callback);
}
