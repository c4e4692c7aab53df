/*
 * Builds the whole set of desktop services over a headless game and checks that they are wired
 * together. DesktopServices.Create adds its window layers to the list the test passes in, and
 * Register publishes each service in a registry under its platform interface. The test then
 * compares both results with the properties of the same services object, so a second instance
 * behind an interface would fail it.
 */
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Testing;
using TempFolder = Zarfina.Tests.Storage.TempFolder;

namespace Zarfina.Tests.Services.Desktop;

public sealed class DesktopServicesTests
{
    [Fact]
    public void Every_service_is_registered_and_its_layers_stack_banner_ads_dialogs_provider_toasts()
    {
        using var folder = new TempFolder();
        var game = HeadlessGame.Create(scenes: new SceneCatalog());
        var overlays = new List<IWindowOverlay>();
        using var services = DesktopServices.Create(
            new HeadlessPlatform(folder.Path), overlays, game.Runtime.Dispatcher, game.RecordingLog, folder.Path, new DesktopServices.Options { MailPassword = "unused" });

        var registry = services.Register(new ServiceRegistry());

        Assert.Same(services.MobileAds, registry.Get<IMobileAds>());
        Assert.Same(services.StartApp, registry.Get<IStartAppSdk>());
        Assert.Same(services.Store, registry.Get<IPurchasing>());
        Assert.Same(services.GameServices, registry.Get<IGameServices>());
        Assert.Same(services.Bridge, registry.Get<IAndroidBridge>());
        Assert.Same(services.ShareSheet, registry.Get<IShareSheet>());
        Assert.Same(services.Mail, registry.Get<IMailSender>());
        Assert.Same(services.Web, registry.Get<IWebClient>());
        Assert.Same(services.Json, registry.Get<IJsonReader>());
        // Sorting by Order decides the result, so the sequence in which Create adds the layers
        // does not matter. Toasts come last and therefore lie above every dialog. A layer missing
        // from this array also fails the comparison, since both sequences must have the same
        // length.
        IWindowOverlay[] bottomToTop = [services.Banners, services.AdScreen, services.PurchaseDialog, services.ShareDialog, services.GameServicesScreen, services.Toasts];
        Assert.Equal(bottomToTop, overlays.OrderBy(o => o.Order));
        Assert.Empty(game.Log);
    }
}
