/*
 * Builds the main menu's object tree and wires its components together; the behaviour itself lives
 * in those components. Build first creates the panels, overlays and tab bar, then hangs scripts on
 * the Logic object and fills their fields from the handles the builders returned, with helper
 * methods covering areas such as the wallet, the store and the videos. MenuPoints is the hub: the
 * ad scripts, the store and the purchase manager all receive it. Audio has to run last, since it
 * adds the press sound to the buttons that exist at that moment.
 */
using Zarfina.Engine.Audio;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes.Menu;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>
/// Scene 0: the main menu. The menu canvas holds three panels that slide under the tab bar (profile, home, store
/// from left to right). The waiting canvas replaces it for the five seconds before a game, introducing the
/// opponent. Above both: the cash-out request, the reset confirmation, the wait for a video, the loading screen, the
/// no-connection panel and the terms. The surviving purchase manager is placed here.
/// </summary>
public static class MainMenuScene
{
    public const int Index = GameScenes.MainMenu;
    public const string Name = "MainMenu";

    private const float TabBarHeight = 160;
    /// <summary>
    /// The height left above the tab bar. The bar also starts at this y, so a change to
    /// TabBarHeight moves the panels' lower edge and the bar together.
    /// </summary>
    private const float PanelHeight = Canvas.Height - TabBarHeight;

    private static readonly Sprite TabBack = new("tab", SpriteStyle.Solid, Theme.NavyLight);

    private static readonly Sprite TabBarBack = new("tab-bar", SpriteStyle.Solid, Theme.NavyDeep) { Outline = Theme.Gold.WithAlpha(160), OutlineWidth = 2 };

    /// <summary>
    /// The parts of one tab that differ between chosen and unchosen, kept beside its button so
    /// Build can hand them to UImanager and attach the click.
    /// </summary>
    private sealed record Tab(Image Back, Image Icon, SceneObject Caption, Button Button);

    private sealed record TabBar(Tab Home, Tab Store, Tab Profile);

    /// <summary>
    /// A screen with its two choices. For the no-connection panel, Main plays offline and Second
    /// tries again.
    /// </summary>
    private sealed record Dialog(SceneObject Screen, Button Main, Button Second);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        root.AddComponent<MasterScript>();
        UiKit.Panel(root, "Background", Canvas.Full, Theme.Sky, blocksClicks: false);
        var logic = root.AddChild("Logic", Canvas.Full);
        var menu = root.AddChild("Canvas1", Canvas.Full);
        var panels = menu.AddChild("Panels", new Rect(0, 0, Canvas.Width, PanelHeight));
        // Only the home panel starts inside the canvas. The store waits one full width to the
        // right and the profile one width to the left, and UImanager receives all three below.
        var homePanel = panels.AddChild("HomePanel", new Rect(0, 0, Canvas.Width, PanelHeight));
        var storePanel = panels.AddChild("StorePanel", new Rect(Canvas.Width, 0, Canvas.Width, PanelHeight));
        var profilePanel = panels.AddChild("ProfilePanel", new Rect(-Canvas.Width, UImanager.ProfileY, Canvas.Width, PanelHeight));
        var home = HomeTab.Build(homePanel);
        var store = StoreTab.Build(storePanel);
        var profile = ProfileTab.Build(profilePanel);
        var tabs = Tabs(menu);
        var waiting = WaitingScreen.Build(root);
        // Created ahead of the cash-out panel, which takes the factory as an argument.
        var toasts = logic.AddComponent<ToastFactory>();
        var cashOut = CashOutPanel.Build(root, toasts);
        var reset = MenuPanels.ResetConfirm(root);
        var adWait = MenuPanels.AdWait(root);
        var loading = LoadingScreen(root);
        var offline = NoConnection(root);
        var terms = MenuPanels.Terms(root);

        // The wallet and the way into a game.
        var points = logic.AddComponent<MenuPoints>();
        var dialogs = logic.AddComponent<MenuDialogs>();
        Wallet(points, home, store, profile);
        points.termsMenu = terms.Screen;
        points.dialogs = dialogs;
        terms.Yes.AddListener(points.acceptAndCloseForever);
        // MenuPoints holds both canvases because the waiting screen takes the menu's place before
        // a game; Play and Back go to its start and cancel methods.
        points.canvas1 = menu;
        points.canvas2 = waiting.Canvas;
        home.Play.AddListener(points.playTheGame);
        waiting.Back.AddListener(points.CancelStart);

        // The two ad scripts refer to each other, so both components must exist before either
        // one's fields are filled.
        var ads = logic.AddComponent<AdMobScript>();
        var fallback = logic.AddComponent<startappscript>();
        (ads.menuPoints, ads.saScript, ads.wfa) = (points, fallback, adWait.Screen);
        (fallback.menuPoints, fallback.adMobScript) = (points, ads);
        points.ads = ads;
        logic.AddComponent<GameOnly>().ads = ads;
        Videos(ads, home, adWait, dialogs);

        // The store: the exchange and both purchase paths; then the panels that close.
        var exchange = logic.AddComponent<StoreSystem>();
        (exchange.menuPoints, exchange.toastFactory) = (points, toasts);
        Store(logic, points, store, exchange);
        // Sits on its own child of the root instead of on Logic, because this manager outlives the
        // scene while the other scripts belong to it.
        root.AddChild("IAPManager").AddComponent<IAPManager>().menuPoints = points;
        Dialogs(root, points, dialogs, home, profile, cashOut, reset);
        OutsideWorld(root, logic, points, profile, toasts);

        // Tabs.
        var bar = logic.AddComponent<UImanager>();
        (bar.mainMenu, bar.storeMenu, bar.profileMenu) = (homePanel, storePanel, profilePanel);
        (bar.home, bar.store, bar.profile) = (tabs.Home.Back, tabs.Store.Back, tabs.Profile.Back);
        (bar.home_icon, bar.store_icon, bar.profile_icon) = (tabs.Home.Icon, tabs.Store.Icon, tabs.Profile.Icon);
        (bar.homeTxt, bar.storeTxt, bar.profileTxt) = (tabs.Home.Caption, tabs.Store.Caption, tabs.Profile.Caption);
        // The clicks are attached once UImanager has its panels, backgrounds, icons and captions,
        // which are the things a tab change has to touch.
        tabs.Home.Button.AddListener(bar.HomeButton);
        tabs.Store.Button.AddListener(bar.StoreButton);
        tabs.Profile.Button.AddListener(bar.ProfileButton);

        // Scene switches, loading and the connection check.
        logic.AddComponent<sceneManager>();
        var loader = logic.AddComponent<LevelLoader>();
        loader.loadingScreen = loading;
        home.Quit.AddListener(loader.quit);
        // Refusing the terms leaves the game by the same path as the home panel's Quit button.
        terms.No.AddListener(loader.quit);
        var internet = logic.AddComponent<InternetCheck>();
        (internet.internetMenu, internet.behind) = (offline.Screen, menu);
        offline.Main.AddListener(internet.ContinueOffline);
        offline.Second.AddListener(internet.TryAgainButton);
        // Registers the same action as the Main button, so closing this screen through the dialogs
        // counts as choosing to play offline.
        dialogs.Add(offline.Screen, internet.ContinueOffline);

        // Keep this call after all the builders: it walks the tree once, and a button added later
        // would have no press sound.
        Audio(logic, root, profile, home);
    }

    /// <summary>
    /// Hands MenuPoints the labels it writes to. Gems, coins and keys are shown on both the home
    /// and store panels, and level and winnings on both home and profile, so each value has two
    /// labels to keep in step.
    /// </summary>
    private static void Wallet(MenuPoints points, HomeTab.Parts home, StoreTab.Parts store, ProfileTab.Parts profile)
    {
        (points.mainGems, points.mainCoins, points.mainKeys) = (home.Gems, home.Coins, home.Keys);
        (points.storeGems, points.storeCoins, points.storeKeys) = (store.Gems, store.Coins, store.Keys);
        (points.profileLevel, points.profileWinnings, points.qAnswered_text) = (profile.Level, profile.Winnings, home.Answered);
        (points.mainLevel, points.mainWinnings) = (home.Level, home.Winnings);
        // The same label also goes to Location in OutsideWorld, so two components hold it.
        points.player_location = profile.Location;
        // This is the whole control, not just a label; Dialogs later takes the Button from it to
        // open the cash-out panel.
        points.getPaid = home.GetPaid;
    }

    private static void Videos(AdMobScript ads, HomeTab.Parts home, MenuPanels.Choice adWait, MenuDialogs dialogs)
    {
        var overlay = adWait.Screen.AddComponent<AdWaitOverlay>();
        (overlay.ads, overlay.closeButton, overlay.closeAfter) = (ads, adWait.Yes, 5f);
        // Closing the wait through the dialogs must also tell the ad script to stop waiting, not
        // merely hide the screen.
        dialogs.Add(adWait.Screen, ads.StopWaitingForVideo);
        // Both video buttons end in the same RewardedVideo call, so the call before it is what
        // tells a coin video from a key video. Keep that order.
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
    }

    private static void Store(SceneObject logic, MenuPoints points, StoreTab.Parts store, StoreSystem exchange)
    {
        for (var i = 0; i < store.Exchanges.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas, so each listener needs its
            // own copy. Without it, with three exchanges, each click would pass 3, one past the
            // last index.
            var index = i;
            store.Exchanges[i].AddListener(() => exchange.Exchange(index));
        }

        var storeManager = logic.AddComponent<StoreManager>();
        storeManager.menuPoints = points;
        foreach (var (button, offer, price) in store.Products)
        {
            // Each product gets a price tag, whichever purchase path it takes; the tag carries the
            // product id, the price label and the catalog flag.
            var tag = button.GameObject.AddComponent<PriceTag>();
            (tag.price, tag.productId, tag.catalog) = (price, offer.ProductId, offer.Catalog);
            if (offer.Catalog)
            {
                // Catalog offers are bought by product id through the shared StoreManager.
                var catalogButton = button.GameObject.AddComponent<CatalogPurchaseButton>();
                (catalogButton.productId, catalogButton.storeManager) = (offer.ProductId, storeManager);
                button.AddListener(catalogButton.Click);
            }
            else
            {
                // The remaining offers are bought by their scripted purchase type and need no
                // StoreManager reference.
                var purchase = button.GameObject.AddComponent<PurchaseButton>();
                purchase.purchaseType = offer.Scripted;
                button.AddListener(purchase.ClickPurchaseButton);
            }
        }
    }

    private static void Dialogs(SceneObject root, MenuPoints points, MenuDialogs dialogs, HomeTab.Parts home, ProfileTab.Parts profile, CashOutPanel cashOut, MenuPanels.Choice reset)
    {
        dialogs.Add(cashOut.Root, cashOut.Hide);
        // Registered without a close action, unlike the cash-out panel above, which supplies its
        // own Hide.
        dialogs.Add(reset.Screen);
        // The null-forgiving mark checks nothing at run time: if GetPaid loses its Button,
        // building the menu throws here.
        home.GetPaid.GetComponent<Button>()!.AddListener(cashOut.Show);
        profile.Reset.AddListener(() => MenuDialogs.Open(reset.Screen));
        reset.Yes.AddListener(points.ResetPoints);
        // Hides the screen without touching the points.
        reset.No.AddListener(() => reset.Screen.SetActive(false));

        // Prizes: behind the operator's developer switch.
        profile.Prizes.SetActive(root.Runtime.Services.TryGet<DeveloperOptions>() is { ShowPrizes: true });
        profile.KeysPrize.AddListener(points.keys_prize);
        profile.CoinsPrize.AddListener(points.coins_prize);
        profile.GemsPrize.AddListener(points.gems_prize);
        profile.DemoPrize.AddListener(points.demo_prize);
    }

    // The player and the outside world: sign-in, the leaderboard, sharing, the operator's pages, the country (which
    // may lower the cash-out threshold once it arrives).
    private static void OutsideWorld(SceneObject root, SceneObject logic, MenuPoints points, ProfileTab.Parts profile, ToastFactory toasts)
    {
        ProfileCard.Build(profile.Panel, ProfileTab.CardArea, toasts);
        SocialLinksRow.Build(profile.Panel, ProfileTab.LinksArea);
        root.AddChild("GameServices").AddComponent<C_o_s>();
        var location = logic.AddComponent<Location>();
        location.textCountry = profile.Location;
        // The event's argument is dropped because CheckCashOut takes none; the handler serves only
        // as a signal to check again.
        location.CountryChanged += _ => points.CheckCashOut();
    }

    private static void Audio(SceneObject logic, SceneObject root, ProfileTab.Parts profile, HomeTab.Parts home)
    {
        var music = logic.AddChild("Music");
        music.Tag = AudioTags.Music;
        var musicSource = music.AddComponent<AudioSource>();
        (musicSource.Clip, musicSource.Loop, musicSource.Volume) = (MenuSounds.Music, true, 0.6f);
        music.AddComponent<MusicLoop>();
        var press = logic.AddChild("Press");
        press.Tag = AudioTags.Sound;
        var pressSource = press.AddComponent<AudioSource>();
        pressSource.Clip = MenuSounds.Press;
        // Visits the whole tree, overlays included, and skips objects without a Button. The
        // listener is added after those wired earlier in Build.
        foreach (var obj in root.SelfAndDescendants())
        {
            obj.GetComponent<Button>()?.AddListener(pressSource.Play);
        }

        var settings = logic.AddComponent<SettingsManager>();
        (settings.musicOn, settings.musicOff) = (profile.Music.On.GameObject, profile.Music.Off.GameObject);
        (settings.soundOn, settings.soundOff) = (profile.Sound.On.GameObject, profile.Sound.Off.GameObject);
        // The wiring is crossed because On and Off name the state a button stands for, not what
        // pressing it does: On calls music_off and Off calls music_on. The sound pair follows the
        // same rule.
        profile.Music.On.AddListener(settings.music_off);
        profile.Music.Off.AddListener(settings.music_on);
        profile.Sound.On.AddListener(settings.sound_off);
        profile.Sound.Off.AddListener(settings.sound_on);
        home.CloseTip.AddListener(settings.destroyLayer1);
        profile.CloseHint.AddListener(settings.destroyLayer2);
    }

    private static TabBar Tabs(SceneObject menu)
    {
        var bar = UiKit.Panel(menu, "TabBar", new Rect(0, PanelHeight, Canvas.Width, TabBarHeight), TabBarBack);
        // Right to left: store, home, profile, matching the panels' order on the canvas.
        var slots = Layout.Row(new Rect(0, 0, Canvas.Width, TabBarHeight), 3, 0);
        // Layout.Row puts slot 0 at the right. On a bar 900 wide the slots would start at x 600,
        // 300 and 0, so the store lands right, home in the middle and the profile left.
        var store = TabButton(bar, "StoreTab", slots[0], "store", "المتجر", chosen: false);
        var home = TabButton(bar, "HomeTab", slots[1], "home", "الرئيسية", chosen: true);
        var profile = TabButton(bar, "ProfileTab", slots[2], "profile", "الملف", chosen: false);
        // The record's order is home, store, profile, which differs from the order of building.
        // All three have the same type, so the compiler would not notice a swap.
        return new TabBar(home, store, profile);
    }

    /// <summary>
    /// Draws a tab in its starting look. The chosen one has an untinted back, a raised and larger
    /// icon and a visible caption; home is chosen because its panel is the one that starts on the
    /// canvas.
    /// </summary>
    private static Tab TabButton(SceneObject bar, string name, Rect rect, string icon, string caption, bool chosen)
    {
        var button = UiKit.Button(bar, name, rect, TabBack);
        var back = button.GetComponent<Image>()!;
        back.Color = chosen ? Color.White : new Color(183, 183, 183);
        // The icon's anchored y is counted from this line, upwards.
        var anchor = button.GameObject.AddChild("IconAnchor", new Rect(0, 62, rect.Width, 0));
        // Measured from the button's top, the chosen icon starts at 62 - 30 = 32 and the others at
        // 62 + 10 = 72. An unchosen icon thus reaches 128, into the caption's line at 112, which
        // is free because that caption is hidden.
        var image = UiKit.Picture(anchor, "Icon", new Rect((rect.Width - 56) / 2, chosen ? -30 : 10, 56, 56), Theme.Icon(icon));
        image.GameObject.Scale = chosen ? 1.5f : 1f;
        var text = UiKit.Arabic(button.GameObject, "Caption", new Rect(12, 112, rect.Width - 24, 40), caption, 28, Theme.GoldSoft);
        text.Wrap = false;
        text.GameObject.SetActive(chosen);
        return new Tab(back, image, text.GameObject, button);
    }

    /// <summary>
    /// Starts hidden; Build passes the screen to LevelLoader, which takes it over from there.
    /// </summary>
    private static SceneObject LoadingScreen(SceneObject root)
    {
        var screen = UiKit.Panel(root, "LoadingScreen", Canvas.Full, Theme.Dim);
        UiKit.Picture(screen, "Icon", new Rect(348, 560, 120, 120), Theme.Icon("clock"));
        UiKit.Arabic(screen, "Text", new Rect(60, 700, Canvas.Width - 120, 90), "جار التحميل", 48, Theme.TextWhite);
        screen.SetActive(false);
        return screen;
    }

    private static Dialog NoConnection(SceneObject root)
    {
        var screen = UiKit.Panel(root, "NoConnection", Canvas.Full, Theme.Dim);
        var panel = UiKit.Panel(screen, "Panel", new Rect(88, 440, 640, 560), Theme.Panel);
        UiKit.Picture(panel, "Icon", new Rect(270, 36, 100, 100), Theme.Icon("globe", Theme.WrongRed));
        UiKit.Arabic(panel, "Title", new Rect(30, 150, 580, 80), "لا يوجد اتصال بالإنترنت", 46, Theme.Gold);
        UiKit.Arabic(panel, "Text", new Rect(40, 236, 560, 90), "تحقق من الاتصال وأعد المحاولة، أو العب دونه", 30, Theme.TextDim);
        var offline = UiKit.Button(panel, "PlayOffline", new Rect(70, 340, 500, 90), Theme.GoldButton);
        UiKit.Arabic(offline.GameObject, "Text", new Rect(130, 0, 300, 90), "العب بدون اتصال", 36, Theme.NavyDeep).Wrap = false;
        // The cap only displays the key's name. The Shortcut set below is what binds the key, so
        // change the two together.
        UiKit.KeyHint(offline.GameObject, new Rect(28, 26, 88, 38), "Enter");
        offline.Shortcut = Key.Enter;
        var retry = UiKit.Button(panel, "TryAgain", new Rect(70, 448, 500, 84), Theme.Capsule);
        UiKit.Arabic(retry.GameObject, "Text", new Rect(100, 0, 300, 84), "إعادة المحاولة", 32, Theme.TextWhite).Wrap = false;
        screen.SetActive(false);
        // The order matters, as both arguments are buttons: Build wires the first to
        // ContinueOffline and the second to TryAgainButton.
        return new Dialog(screen, offline, retry);
    }
}
