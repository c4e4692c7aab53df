using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>
/// Scene 0: the main menu. The menu canvas holds three panels that slide under the tab bar (profile, home, store
/// from left to right); the home panel has the wallet, the player's level and the play control. The waiting canvas
/// replaces it for the five seconds before a game, introducing the opponent. Above both: the loading screen and
/// the no-connection panel.
/// </summary>
public static class MainMenuScene
{
    public const int Index = GameScenes.MainMenu;
    public const string Name = "MainMenu";

    private const float TabBarHeight = 160;
    private const float PanelHeight = Canvas.Height - TabBarHeight;

    private static readonly Sprite TabBack = new("tab", SpriteStyle.Solid, Theme.NavyLight);

    private static readonly Sprite TabBarBack = new("tab-bar", SpriteStyle.Solid, Theme.NavyDeep) { Outline = Theme.Gold.WithAlpha(160), OutlineWidth = 2 };

    private sealed record HomePanel(SceneObject Panel, Label Gems, Label Coins, Label Keys, Label Level, Button Play, Button Quit);

    private sealed record Tab(Image Back, Image Icon, SceneObject Caption, Button Button);

    private sealed record TabBar(Tab Home, Tab Store, Tab Profile);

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
        var home = Home(panels);
        var store = ComingSoon(panels, "StorePanel", new Rect(Canvas.Width, 0, Canvas.Width, PanelHeight), "store", "المتجر");
        var profile = ComingSoon(panels, "ProfilePanel", new Rect(-Canvas.Width, -UImanager.ProfileY, Canvas.Width, PanelHeight), "profile", "الملف الشخصي");
        var tabs = Tabs(menu);
        var waiting = WaitingScreen.Build(root);
        var loading = LoadingScreen(root);
        var offline = NoConnection(root);

        // The wallet and the way into a game.
        var points = logic.AddComponent<MenuPoints>();
        (points.mainGems, points.mainCoins, points.mainKeys, points.profileLevel) = (home.Gems, home.Coins, home.Keys, home.Level);
        points.canvas1 = menu;
        points.canvas2 = waiting.Canvas;
        home.Play.AddListener(points.playTheGame);
        waiting.Back.AddListener(points.CancelStart);

        var ads = logic.AddComponent<AdMobScript>();
        var fallback = logic.AddComponent<startappscript>();
        (ads.menuPoints, ads.saScript) = (points, fallback);
        (fallback.menuPoints, fallback.adMobScript) = (points, ads);
        points.ads = ads;

        // Tabs.
        var bar = logic.AddComponent<UImanager>();
        (bar.mainMenu, bar.storeMenu, bar.profileMenu) = (home.Panel, store, profile);
        (bar.home, bar.store, bar.profile) = (tabs.Home.Back, tabs.Store.Back, tabs.Profile.Back);
        (bar.home_icon, bar.store_icon, bar.profile_icon) = (tabs.Home.Icon, tabs.Store.Icon, tabs.Profile.Icon);
        (bar.homeTxt, bar.storeTxt, bar.profileTxt) = (tabs.Home.Caption, tabs.Store.Caption, tabs.Profile.Caption);
        tabs.Home.Button.AddListener(bar.HomeButton);
        tabs.Store.Button.AddListener(bar.StoreButton);
        tabs.Profile.Button.AddListener(bar.ProfileButton);

        // Scene switches, loading and the connection check.
        logic.AddComponent<sceneManager>();
        var loader = logic.AddComponent<LevelLoader>();
        loader.loadingScreen = loading;
        home.Quit.AddListener(loader.quit);
        var internet = logic.AddComponent<InternetCheck>();
        (internet.internetMenu, internet.behind) = (offline.Screen, menu);
        offline.Main.AddListener(internet.ContinueOffline);
        offline.Second.AddListener(internet.TryAgainButton);
    }

    private static HomePanel Home(SceneObject panels)
    {
        var panel = panels.AddChild("HomePanel", new Rect(0, 0, Canvas.Width, PanelHeight));
        var quit = UiKit.Button(panel, "QuitGame", new Rect(24, 36, 96, 96), Theme.Circle);
        UiKit.Picture(quit.GameObject, "Icon", new Rect(24, 18, 48, 48), Theme.Icon("close"));
        UiKit.KeyHint(quit.GameObject, new Rect(20, 68, 56, 26), "Esc");

        var wallet = panel.AddChild("Wallet", new Rect(140, 40, Canvas.Width - 164, 88));
        var slots = Layout.Row(new Rect(0, 0, wallet.Size.X, wallet.Size.Y), 3, 16);
        var gems = UiKit.Counter(wallet, "Gems", slots[0], "gem");
        var coins = UiKit.Counter(wallet, "Coins", slots[1], "coin");
        var keys = UiKit.Counter(wallet, "Keys", slots[2], "key");

        var levelRow = UiKit.Panel(panel, "LevelRow", new Rect(208, 156, 400, 72), Theme.Capsule, blocksClicks: false);
        UiKit.Picture(levelRow, "Icon", new Rect(324, 10, 52, 52), Theme.Icon("crown"));
        UiKit.Arabic(levelRow, "Caption", new Rect(150, 0, 170, 72), "المستوى", 32, Theme.TextDim).Wrap = false;
        var level = UiKit.Text(levelRow, "Value", new Rect(24, 0, 126, 72), "0", 36, Theme.Gold);
        level.Wrap = false;

        UiKit.Picture(panel, "Logo", new Rect(298, 300, 220, 220), Theme.Icon("trophy"));
        UiKit.Arabic(panel, "Title", new Rect(40, 540, Canvas.Width - 80, 140), "زرفينا", 110, Theme.Gold);
        UiKit.Arabic(panel, "Subtitle", new Rect(60, 690, Canvas.Width - 120, 80), "تحدى نفسك واصعد سلم الأسئلة الخمسة عشر", 38, Theme.TextDim);

        var play = UiKit.Button(panel, "Play", new Rect(158, 860, 500, 130), Theme.GoldButton);
        UiKit.Arabic(play.GameObject, "Text", new Rect(150, 0, 250, 130), "العب", 60, Theme.NavyDeep).Wrap = false;
        UiKit.Picture(play.GameObject, "Icon", new Rect(390, 33, 64, 64), Theme.Icon("play", Theme.NavyDeep));
        UiKit.KeyHint(play.GameObject, new Rect(40, 44, 96, 42), "Enter");
        play.Shortcut = Key.Enter;
        UiKit.Arabic(panel, "PlayHint", new Rect(60, 1010, Canvas.Width - 120, 60), "خمسة عشر سؤالا، خمس وسائل مساعدة، ومنافس ينتظرك", 30, Theme.TextDim);
        return new HomePanel(panel, gems, coins, keys, level, play, quit);
    }

    // The store and the profile fill in later; until then each says so.
    private static SceneObject ComingSoon(SceneObject panels, string name, Rect rect, string icon, string title)
    {
        var panel = panels.AddChild(name, rect);
        var card = UiKit.Panel(panel, "Card", new Rect(88, 420, 640, 420), Theme.Panel, blocksClicks: false);
        UiKit.Picture(card, "Icon", new Rect(260, 40, 120, 120), Theme.Icon(icon));
        UiKit.Arabic(card, "Title", new Rect(30, 180, 580, 90), title, 56, Theme.Gold);
        UiKit.Arabic(card, "Soon", new Rect(30, 280, 580, 70), "قريبا", 40, Theme.TextDim);
        return panel;
    }

    private static TabBar Tabs(SceneObject menu)
    {
        var bar = UiKit.Panel(menu, "TabBar", new Rect(0, PanelHeight, Canvas.Width, TabBarHeight), TabBarBack);
        // Right to left: store, home, profile, matching the panels' order on the canvas.
        var slots = Layout.Row(new Rect(0, 0, Canvas.Width, TabBarHeight), 3, 0);
        var store = TabButton(bar, "StoreTab", slots[0], "store", "المتجر", chosen: false);
        var home = TabButton(bar, "HomeTab", slots[1], "home", "الرئيسية", chosen: true);
        var profile = TabButton(bar, "ProfileTab", slots[2], "profile", "الملف", chosen: false);
        return new TabBar(home, store, profile);
    }

    private static Tab TabButton(SceneObject bar, string name, Rect rect, string icon, string caption, bool chosen)
    {
        var button = UiKit.Button(bar, name, rect, TabBack);
        var back = button.GetComponent<Image>()!;
        back.Color = chosen ? Color.White : new Color(183, 183, 183);
        // The icon's anchored y is counted from this line, upwards.
        var anchor = button.GameObject.AddChild("IconAnchor", new Rect(0, 62, rect.Width, 0));
        var image = UiKit.Picture(anchor, "Icon", new Rect((rect.Width - 56) / 2, chosen ? -30 : 10, 56, 56), Theme.Icon(icon));
        image.GameObject.Scale = chosen ? 1.5f : 1f;
        var text = UiKit.Arabic(button.GameObject, "Caption", new Rect(12, 112, rect.Width - 24, 40), caption, 28, Theme.GoldSoft);
        text.Wrap = false;
        text.GameObject.SetActive(chosen);
        return new Tab(back, image, text.GameObject, button);
    }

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
        UiKit.KeyHint(offline.GameObject, new Rect(28, 26, 88, 38), "Enter");
        offline.Shortcut = Key.Enter;
        var retry = UiKit.Button(panel, "TryAgain", new Rect(70, 448, 500, 84), Theme.Capsule);
        UiKit.Arabic(retry.GameObject, "Text", new Rect(100, 0, 300, 84), "إعادة المحاولة", 32, Theme.TextWhite).Wrap = false;
        screen.SetActive(false);
        return new Dialog(screen, offline, retry);
    }
}
