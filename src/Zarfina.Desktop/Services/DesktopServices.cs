using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Ads;
using Zarfina.Desktop.Services.Android;
using Zarfina.Desktop.Services.GameServices;
using Zarfina.Desktop.Services.Mail;
using Zarfina.Desktop.Services.Purchases;
using Zarfina.Desktop.Services.Share;
using Zarfina.Desktop.Services.Web;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services;

/// <summary>
/// Builds every outside service of the desktop game once, from its settings: the two ad networks, the test store,
/// the local game-services provider, the bridge that shows toasts, the share sheet, mail, HTTP and JSON. Their
/// window layers are added to the window's overlays, and <see cref="Register"/> hands the services to the engine.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private DesktopServices()
    {
    }

    public AdScreen AdScreen { get; private init; } = null!;

    public BannerLayer Banners { get; private init; } = null!;

    public PurchaseDialog PurchaseDialog { get; private init; } = null!;

    public GameServicesScreen GameServicesScreen { get; private init; } = null!;

    public ToastLayer Toasts { get; private init; } = null!;

    public ShareDialog ShareDialog { get; private init; } = null!;

    public DesktopMobileAds MobileAds { get; private init; } = null!;

    public DesktopStartAppSdk StartApp { get; private init; } = null!;

    public DesktopStore Store { get; private init; } = null!;

    public LocalGameServices GameServices { get; private init; } = null!;

    public DesktopAndroidBridge Bridge { get; private init; } = null!;

    public DesktopShareSheet ShareSheet { get; private init; } = null!;

    public SmtpMailSender Mail { get; private init; } = null!;

    public HttpWebClient Web { get; private init; } = null!;

    public SystemTextJsonReader Json { get; private init; } = null!;

    /// <summary>The services for the game's window.</summary>
    public static DesktopServices Create(DesktopWindow window, MainThreadDispatcher dispatcher, IDevLog log, string dataFolder, Options? settings = null)
    {
        ArgumentNullException.ThrowIfNull(window);
        return Create(window.Platform, window.Overlays, dispatcher, log, dataFolder, settings);
    }

    /// <summary>
    /// The services over any set of overlays. The mail password, unless given in <paramref name="settings"/>, is looked
    /// up in the environment and the user secrets file.
    /// </summary>
    public static DesktopServices Create(
        IApplicationPlatform platform, IList<IWindowOverlay> overlays, MainThreadDispatcher dispatcher, IDevLog log, string dataFolder, Options? settings = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(overlays);
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        settings ??= new Options();
        var ads = settings.Ads ?? new AdsSettings();

        var adScreen = new AdScreen();
        var banners = new BannerLayer();
        var purchaseDialog = new PurchaseDialog();
        var gameServicesScreen = new GameServicesScreen();
        var toasts = new ToastLayer(log);
        var shareDialog = new ShareDialog(platform, log);
        var services = new DesktopServices
        {
            AdScreen = adScreen,
            Banners = banners,
            PurchaseDialog = purchaseDialog,
            GameServicesScreen = gameServicesScreen,
            Toasts = toasts,
            ShareDialog = shareDialog,
            MobileAds = new DesktopMobileAds(ads.MobileAds ?? new AdNetworkSettings(), adScreen, banners, log),
            StartApp = new DesktopStartAppSdk(ads.StartApp ?? new AdNetworkSettings(), adScreen, log),
            Store = new DesktopStore(settings.Purchases ?? new PurchaseSettings(), dataFolder, purchaseDialog, dispatcher, log),
            GameServices = new LocalGameServices(settings.GameServices ?? new GameServicesSettings(), dataFolder, gameServicesScreen, log),
            Bridge = new DesktopAndroidBridge(toasts),
            ShareSheet = new DesktopShareSheet(shareDialog),
            Mail = new SmtpMailSender(settings.Mail ?? new MailSettings(), settings.MailPassword ?? MailSecrets.FindPassword(), dispatcher, log),
            Web = new HttpWebClient(dispatcher, log, settings.Web),
            Json = new SystemTextJsonReader(),
        };

        foreach (var overlay in new IWindowOverlay[] { banners, adScreen, purchaseDialog, shareDialog, gameServicesScreen, toasts })
        {
            overlays.Add(overlay);
        }

        return services;
    }

    /// <summary>Registers each service under the interface the game asks for.</summary>
    public ServiceRegistry Register(ServiceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry
            .Add<IMobileAds>(MobileAds)
            .Add<IStartAppSdk>(StartApp)
            .Add<IPurchasing>(Store)
            .Add<IGameServices>(GameServices)
            .Add<IAndroidBridge>(Bridge)
            .Add<IShareSheet>(ShareSheet)
            .Add<IMailSender>(Mail)
            .Add<IWebClient>(Web)
            .Add<IJsonReader>(Json);
    }

    public void Dispose()
    {
        Mail.Dispose();
        Web.Dispose();
    }

    /// <summary>The settings sections the services are built from; each left out takes its defaults.</summary>
    public sealed class Options
    {
        /// <summary>Section "Ads".</summary>
        public AdsSettings? Ads { get; init; }

        /// <summary>Section "Purchases".</summary>
        public PurchaseSettings? Purchases { get; init; }

        /// <summary>Section "GameServices".</summary>
        public GameServicesSettings? GameServices { get; init; }

        /// <summary>Section "Mail".</summary>
        public MailSettings? Mail { get; init; }

        /// <summary>The SMTP password; null looks it up in the environment and the user secrets file, never a settings file.</summary>
        public string? MailPassword { get; init; }

        public WebClientOptions? Web { get; init; }
    }
}
