/*
 * Sets how PurchasingConfiguration registers a product; ProductDefinition carries it afterwards.
 */
namespace Zarfina.Game.Platform;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
