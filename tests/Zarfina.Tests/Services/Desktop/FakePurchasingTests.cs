/*
 * Checks the fakes that other tests use in place of a real shop and share sheet. A private
 * listener and the catalogue callbacks write into one shared list of strings, so a single
 * comparison proves both what was reported and in which order. The share test builds two requests
 * and reads back what the fake recorded. xUnit creates a new instance for each test, so the store
 * and the list start empty.
 */
using Zarfina.Game.Platform;
using Zarfina.Testing.Fakes;

namespace Zarfina.Tests.Services.Desktop;

public sealed class FakePurchasingTests
{
    private readonly FakePurchasing store = new();
    private readonly List<string> calls = [];

    [Fact]
    public void A_scripted_failure_hits_the_next_purchase_only_and_unknown_products_are_unavailable()
    {
        store.Initialize(new Listener(calls), new PurchasingConfiguration().AddProduct("remove_ads", ProductType.NonConsumable).AddProduct("gem_150", ProductType.Consumable));
        // The scripted failure is used up by one purchase: the first gem_150 fails and the second,
        // identical one is processed.
        store.NextPurchaseFails = PurchaseFailureReason.UserCancelled;

        store.InitiatePurchase(store.WithID("gem_150")!);
        store.InitiatePurchase(store.WithID("gem_150")!);
        // This id was not in the configuration, so the failure goes to the callback given here and
        // not to the listener.
        store.PurchaseCatalogProduct("gems.999", p => calls.Add("completed " + p.definition.id), (p, r) => calls.Add($"catalog failed {p.definition.id} {r}"));
        store.InitiatePurchase(store.WithID("remove_ads")!);
        // Restoring processes remove_ads a second time but not gem_150, because only the
        // non-consumable is owned for good. The result callback comes after the replay.
        store.RestoreTransactions(ok => calls.Add($"restored {ok}"));

        Assert.Equal(
            ["initialised", "failed gem_150 UserCancelled", "process gem_150", "catalog failed gems.999 ProductUnavailable", "process remove_ads", "process remove_ads", "restored True"],
            calls);
        // Purchases records attempts, not successes: the cancelled gem_150 and the unavailable
        // gems.999 are in it, while the restored remove_ads adds no entry.
        Assert.Equal(["gem_150", "gem_150", "gems.999", "remove_ads"], store.Purchases);
    }

    [Fact]
    public void A_scripted_initialisation_failure_leaves_the_store_without_products()
    {
        // Has to be set before Initialize, which reports its outcome to the listener during the
        // call.
        store.InitialisationFails = true;

        store.Initialize(new Listener(calls), new PurchasingConfiguration().AddProduct("gem_150", ProductType.Consumable));

        Assert.Equal(["init failed PurchasingUnavailable"], calls);
        Assert.Null(store.WithID("gem_150"));
    }

    [Fact]
    public void The_share_sheet_fake_records_each_share_as_it_was_built()
    {
        var sheet = new FakeShareSheet();

        sheet.CreateRequest().AddFile("/tmp/cache/shared img.png").SetSubject("زرفينا").SetText("نص").Share();
        sheet.CreateRequest().SetSubject("زرفينا").SetText("دعوة").Share();

        Assert.Equal(2, sheet.Shared.Count);
        // The null is the MIME type, which AddFile was not given.
        Assert.Equal([("/tmp/cache/shared img.png", (string?)null)], sheet.Shared[0].Files);
        Assert.Equal(("زرفينا", "دعوة"), (sheet.Last!.Subject, sheet.Last.Text));
        Assert.Empty(sheet.Last.Files);
    }

    private sealed class Listener(List<string> calls) : IStoreListener
    {
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => calls.Add("initialised");

        public void OnInitializeFailed(InitializationFailureReason reason) => calls.Add($"init failed {reason}");

        public PurchaseProcessingResult ProcessPurchase(Product purchasedProduct)
        {
            calls.Add("process " + purchasedProduct.definition.id);
            return PurchaseProcessingResult.Complete;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => calls.Add($"failed {product.definition.id} {reason}");
    }
}
