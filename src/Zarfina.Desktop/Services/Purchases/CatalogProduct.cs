using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Purchases;

/// <summary>One product of the desktop store's catalog.</summary>
public sealed class CatalogProduct
{
    public ProductType Kind { get; set; } = ProductType.Consumable;

    /// <summary>The name the confirmation dialog shows.</summary>
    public string Title { get; set; } = "";

    /// <summary>The price as the store shows it, e.g. "$0.99".</summary>
    public string Price { get; set; } = "";

    /// <summary>Off: the product is listed but cannot be bought.</summary>
    public bool Available { get; set; } = true;
}
