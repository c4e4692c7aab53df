using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Scenes;

/// <summary>Scene 0: the main menu.</summary>
public static class MainMenuScene
{
    public const int Index = 0;
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        UiKit.Panel(root, "Background", Canvas.Full, Theme.Sky, blocksClicks: false);
        var menu = root.AddChild("Canvas1", Canvas.Full);

        var wallet = menu.AddChild("Wallet", new Rect(24, 40, Canvas.Width - 48, 84));
        var points = menu.AddComponent<MenuPoints>();
        points.mainGems = UiKit.Counter(wallet, "Gems", new Rect(0, 0, 240, 84), "gem");
        points.mainCoins = UiKit.Counter(wallet, "Coins", new Rect(264, 0, 240, 84), "coin");
        points.mainKeys = UiKit.Counter(wallet, "Keys", new Rect(528, 0, 240, 84), "key");

        UiKit.Picture(menu, "Logo", new Rect(308, 300, 200, 200), Theme.Icon("trophy"));
        UiKit.Arabic(menu, "Title", new Rect(40, 520, Canvas.Width - 80, 140), "زرفينا", 110, Theme.Gold);
        UiKit.Arabic(menu, "Subtitle", new Rect(60, 670, Canvas.Width - 120, 80), "تحدى نفسك واصعد سلم الأسئلة الخمسة عشر", 38, Theme.TextDim);
    }
}
