using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes.Menu;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>
/// Scene 0: the main menu. Three panels side by side (profile, home, store from left to right); above them the
/// terms, the reset confirmation, the cash-out notice and the wait for a video. The surviving purchase manager is
/// placed here.
/// </summary>
public static class MainMenuScene
{
    public const int Index = GameScenes.MainMenu;
    public const string Name = "MainMenu";

    public const float ProfileY = 24.591f;

    private const float TabBarHeight = 160;
    private const float PanelHeight = Canvas.Height - TabBarHeight;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        var services = root.Runtime.Services;
        UiKit.Panel(root, "Background", Canvas.Full, Theme.Sky, blocksClicks: false);
        var logic = root.AddChild("Logic", Canvas.Full);
        var menu = root.AddChild("Canvas1", Canvas.Full);
        var panels = menu.AddChild("Panels", new Rect(0, 0, Canvas.Width, PanelHeight));
        var home = HomeTab.Build(panels.AddChild("HomePanel", new Rect(0, 0, Canvas.Width, PanelHeight)));
        var store = StoreTab.Build(panels.AddChild("StorePanel", new Rect(Canvas.Width, 0, Canvas.Width, PanelHeight)));
        var profile = ProfileTab.Build(panels.AddChild("ProfilePanel", new Rect(-Canvas.Width, -ProfileY, Canvas.Width, PanelHeight)));
        var toasts = logic.AddComponent<ToastFactory>();
        var cashOut = CashOutPanel.Build(root, toasts);
        var reset = MenuPanels.ResetConfirm(root);
        var adWait = MenuPanels.AdWait(root);
        var terms = MenuPanels.Terms(root);

        // The wallet and the profile.
        var points = logic.AddComponent<MenuPoints>();
        (points.mainGems, points.mainCoins, points.mainKeys) = (home.Gems, home.Coins, home.Keys);
        (points.storeGems, points.storeCoins, points.storeKeys) = (store.Gems, store.Coins, store.Keys);
        (points.profileLevel, points.profileWinnings, points.qAnswered_text) = (profile.Level, profile.Winnings, home.Answered);
        points.player_location = profile.Location;
        points.getPaid = home.GetPaid;
        points.termsMenu = terms.Screen;
        (points.mainLevel, points.mainWinnings) = (home.Level, home.Winnings);
        terms.Yes.AddListener(points.acceptAndCloseForever);
        terms.No.AddListener(root.Runtime.Platform.Quit);
        home.Quit.AddListener(root.Runtime.Platform.Quit);

        var dialogs = logic.AddComponent<MenuDialogs>();
        points.dialogs = dialogs;
        dialogs.Add(cashOut.Root, cashOut.Hide);
        dialogs.Add(reset.Screen);
        home.GetPaid.GetComponent<Button>()!.AddListener(cashOut.Show);
        profile.Reset.AddListener(() => MenuDialogs.Open(reset.Screen));
        reset.Yes.AddListener(points.ResetPoints);
        reset.No.AddListener(() => reset.Screen.SetActive(false));

        // Prizes: behind the operator's developer switch.
        profile.Prizes.SetActive(services.TryGet<DeveloperOptions>() is { ShowPrizes: true });
        profile.KeysPrize.AddListener(points.keys_prize);
        profile.CoinsPrize.AddListener(points.coins_prize);
        profile.GemsPrize.AddListener(points.gems_prize);
        profile.DemoPrize.AddListener(points.demo_prize);

        // The player and the outside world: sign-in, the leaderboard, sharing, the operator's pages, the country
        // (which may lower the cash-out threshold once it arrives).
        ProfileCard.Build(profile.Panel, ProfileTab.CardArea, toasts);
        SocialLinksRow.Build(profile.Panel, ProfileTab.LinksArea);
        root.AddChild("GameServices").AddComponent<C_o_s>();
        var location = logic.AddComponent<Location>();
        location.textCountry = profile.Location;
        location.CountryChanged += _ => points.CheckCashOut();

        // Ads and rewarded videos.
        var ads = logic.AddComponent<AdMobScript>();
        var fallback = logic.AddComponent<startappscript>();
        (ads.menuPoints, ads.saScript, ads.wfa) = (points, fallback, adWait.Screen);
        (fallback.menuPoints, fallback.adMobScript) = (points, ads);
        var overlay = adWait.Screen.AddComponent<AdWaitOverlay>();
        (overlay.ads, overlay.closeButton, overlay.closeAfter) = (ads, adWait.Yes, 5f);
        dialogs.Add(adWait.Screen, ads.StopWaitingForVideo);
        home.CoinVideo.AddListener(() =>
        {
            ads.coinAD();
            ads.RewardedVideo();
        });
        home.KeyVideo.AddListener(() =>
        {
            ads.keyAD();
            ads.RewardedVideo();
        });

        // The store: exchanges and both purchase paths.
        var exchange = logic.AddComponent<StoreSystem>();
        (exchange.menuPoints, exchange.toastFactory) = (points, toasts);
        for (var i = 0; i < store.Exchanges.Count; i++)
        {
            var index = i;
            store.Exchanges[i].AddListener(() => exchange.Exchange(index));
        }

        var storeManager = logic.AddComponent<StoreManager>();
        storeManager.menuPoints = points;
        foreach (var (button, offer, price) in store.Products)
        {
            var tag = button.GameObject.AddComponent<PriceTag>();
            (tag.price, tag.productId, tag.catalog) = (price, offer.ProductId, offer.Catalog);
            if (offer.Catalog)
            {
                var catalogButton = button.GameObject.AddComponent<CatalogPurchaseButton>();
                (catalogButton.productId, catalogButton.storeManager) = (offer.ProductId, storeManager);
                button.AddListener(catalogButton.Click);
            }
            else
            {
                var purchase = button.GameObject.AddComponent<PurchaseButton>();
                purchase.purchaseType = offer.Scripted;
                button.AddListener(purchase.ClickPurchaseButton);
            }
        }

        var iap = root.AddChild("IAPManager").AddComponent<IAPManager>();
        iap.menuPoints = points;

        // Audio and settings.
        var music = logic.AddChild("Music");
        music.Tag = AudioTags.Music;
        var musicSource = music.AddComponent<AudioSource>();
        (musicSource.Clip, musicSource.Loop, musicSource.Volume) = (MenuSounds.Music, true, 0.6f);
        music.AddComponent<MusicLoop>();
        var press = logic.AddChild("Press");
        press.Tag = AudioTags.Sound;
        var pressSource = press.AddComponent<AudioSource>();
        pressSource.Clip = MenuSounds.Press;
        foreach (var obj in root.SelfAndDescendants())
        {
            obj.GetComponent<Button>()?.AddListener(pressSource.Play);
        }

        var settings = logic.AddComponent<SettingsManager>();
        (settings.musicOn, settings.musicOff) = (profile.Music.On.GameObject, profile.Music.Off.GameObject);
        (settings.soundOn, settings.soundOff) = (profile.Sound.On.GameObject, profile.Sound.Off.GameObject);
        profile.Music.On.AddListener(settings.music_off);
        profile.Music.Off.AddListener(settings.music_on);
        profile.Sound.On.AddListener(settings.sound_off);
        profile.Sound.Off.AddListener(settings.sound_on);
        home.CloseTip.AddListener(settings.destroyLayer1);
        profile.CloseHint.AddListener(settings.destroyLayer2);
    }
}
