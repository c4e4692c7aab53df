/*
 * Turns a click into one of the four scripted purchases by handing it to the manager that outlives
 * scene changes, which starts the purchase or shows a toast when it cannot.
 */
using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>A store button of the scripted path: buys its product through the surviving <see cref="IAPManager"/>.</summary>
public sealed class PurchaseButton : Component
{
    public PurchaseType purchaseType;

    public void ClickPurchaseButton()
    {
        // Looked up on each click, since a manager arriving with a reloaded menu removes itself in
        // favour of the first.
        if (IAPManager.Instance(Runtime) is not { } manager)
        {
            Runtime.Log.Log("PurchaseButton: no IAPManager in the game");
            PurchaseToasts.Show(Runtime, PurchaseToasts.StoreUnavailable);
            return;
        }

        switch (purchaseType)
        {
            case PurchaseType.removeAds:
                manager.BuyRemoveAds();
                break;
            case PurchaseType.gem150:
                manager.BuyGem150();
                break;
            case PurchaseType.gem225:
                manager.BuyGem225();
                break;
            case PurchaseType.gem500:
                manager.BuyGem500();
                break;
            default:
                break;
        }
    }
}
