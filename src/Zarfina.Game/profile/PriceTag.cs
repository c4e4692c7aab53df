using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Profile;

/// <summary>Shows a product's price as the store gives it, once the store knows it; a dash until then.</summary>
public sealed class PriceTag : Component
{
    public const string Unknown = "—";

    public Label price = null!;
    public string productId = "";

    /// <summary>True for a product of the service's catalog, false for one registered by <see cref="IAPManager"/>.</summary>
    public bool catalog;

    private bool known;

    public override void Start() => price.Text = Unknown;

    public override void Update()
    {
        if (known)
        {
            return;
        }

        var text = catalog
            ? Runtime.Services.TryGet<IPurchasing>()?.CatalogProduct(productId)?.price
            : IAPManager.Instance(Runtime)?.PriceOf(productId);
        if (!string.IsNullOrEmpty(text))
        {
            price.Text = text;
            known = true;
        }
    }
}
