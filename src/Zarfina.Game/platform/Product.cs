namespace Zarfina.Game.Platform;

/// <summary>A product's identity: the game's id, the store's own id, and its kind.</summary>
public sealed record ProductDefinition(string id, string storeSpecificId, ProductType type);

/// <summary>A product as the purchase service knows it.</summary>
public sealed class Product(ProductDefinition definition, bool availableToPurchase, string title, string price)
{
    public ProductDefinition definition { get; } = definition;

    public bool availableToPurchase { get; } = availableToPurchase;

    public string title { get; } = title;

    public string price { get; } = price;

    /// <summary>The store's id of this one purchase (null when the store gives none); the same on every delivery.</summary>
    public string? transactionID { get; init; }

    /// <summary>This product as one purchase with its transaction id.</summary>
    public Product WithTransaction(string id) =>
        new(definition, availableToPurchase, title, price) { transactionID = id };
}
