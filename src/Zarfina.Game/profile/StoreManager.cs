using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Profile;

/// <summary>
/// The catalog purchase path's payout: gem packs into the wallet and the remove-ads product, when a catalog button
/// reports a completed purchase. A transaction delivered twice pays once.
/// </summary>
public sealed class StoreManager : Component
{
    public MenuPoints? menuPoints;

    public void OnPurchaseCompleted(Product? product)
    {
        if (product?.definition is not { } definition)
        {
            return;
        }

        var id = definition.id;
        var gems = id switch
        {
            "gems.150" => 150,
            "gems.225" => 225,
            "gems.500" => 500,
            _ => 0,
        };
        if (gems > 0)
        {
            if (PurchaseLedger.Contains(Runtime.Settings, product.transactionID))
            {
                Runtime.Log.Log($"Purchase {product.transactionID} of {id} was credited before; not again");
                return;
            }

            Runtime.Log.Log($"bought {gems} gems!");
            MenuPoints.Credit(Runtime, menuPoints, Currency.Gems, gems);
            PurchaseLedger.Add(Runtime.Settings, product.transactionID);
        }
        else if (id == IAPManager.NoAds)
        {
            // The player paid for no ads: the interstitials go, as with the other remove-ads product.
            Runtime.Log.Log("Removed the ads, Enjoy!");
            Runtime.Settings.SetInt(StoredKeys.Ads, 1);
        }
        else
        {
            Runtime.Log.Log("Sorry, this product is not defined");
        }
    }
}
