using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Purchases;

/// <summary>The desktop test store, from the "Purchases" section of the settings: its catalog and its failure switch.</summary>
public sealed class PurchaseSettings
{
    public const string SectionName = "Purchases";

    /// <summary>On: initialisation fails with <see cref="InitialisationFailure"/>, and so does every catalog purchase.</summary>
    public bool FailInitialisation { get; set; }

    public InitializationFailureReason InitialisationFailure { get; set; } = InitializationFailureReason.PurchasingUnavailable;

    /// <summary>The catalog by product id (ids are case-sensitive). Settings add products or change these.</summary>
    public Dictionary<string, CatalogProduct> Products { get; set; } = DefaultCatalog();

    public static Dictionary<string, CatalogProduct> DefaultCatalog() => new(StringComparer.Ordinal)
    {
        ["remove_ads"] = new() { Kind = ProductType.NonConsumable, Title = "إزالة الإعلانات", Price = "$1.99" },
        ["gem_150"] = new() { Kind = ProductType.Consumable, Title = "150 جوهرة", Price = "$0.99" },
        ["gem_225"] = new() { Kind = ProductType.Consumable, Title = "225 جوهرة", Price = "$1.49" },
        ["gem_500"] = new() { Kind = ProductType.Consumable, Title = "500 جوهرة", Price = "$2.99" },
        ["gems.150"] = new() { Kind = ProductType.Consumable, Title = "150 جوهرة", Price = "$0.99" },
        ["gems.225"] = new() { Kind = ProductType.Consumable, Title = "225 جوهرة", Price = "$1.49" },
        ["gems.500"] = new() { Kind = ProductType.Consumable, Title = "500 جوهرة", Price = "$2.99" },
        ["no_ads"] = new() { Kind = ProductType.NonConsumable, Title = "إزالة الإعلانات", Price = "$1.99" },
    };
}
