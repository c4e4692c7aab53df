namespace Zarfina.Game.Platform;

/// <summary>The products the game registers with the purchase service, by id and kind, in order.</summary>
public sealed class PurchasingConfiguration
{
    private readonly List<(string Id, ProductType Type)> products = [];

    public IReadOnlyList<(string Id, ProductType Type)> Products => products;

    public PurchasingConfiguration AddProduct(string id, ProductType type)
    {
        products.Add((id, type));
        return this;
    }
}
