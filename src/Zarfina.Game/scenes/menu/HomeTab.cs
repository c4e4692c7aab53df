/*
 * Builds the home page under the panel it is given and returns the labels and buttons that other
 * code fills and listens to. Build lays everything out at set positions from top to bottom, and
 * itself attaches no click handler and writes no balance. Stat makes one column of figures and
 * also serves ProfileTab, so a change to it shows on both tabs.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Scenes.Menu;

/// <summary>
/// The home tab: leave the game and the wallet on top, under the banner's strip; the title; the player's level, questions answered and
/// winnings; the cash-out request (greyed until the winnings reach the threshold); play; two videos that pay
/// coins and keys; a tip the player can dismiss.
/// </summary>
public static class HomeTab
{
    /// <summary>
    /// Six labels stand in a row here, and so do five buttons, so two swapped arguments in Build's
    /// return would still compile and put a number or an action on the wrong control.
    /// </summary>
    public sealed record Parts(
        Label Gems, Label Coins, Label Keys, Label Level, Label Answered, Label Winnings,
        SceneObject GetPaid, Button Play, Button Quit, Button CoinVideo, Button KeyVideo, Button CloseTip);

    /// <summary>
    /// Becomes the Tag of the tip's card; ProfileTab's hint carries "layer2", which keeps the two
    /// cards apart.
    /// </summary>
    public const string TipTag = "layer1";

    public static Parts Build(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var quit = UiKit.Button(panel, "QuitGame", new Rect(24, MenuWidgets.BannerSpace + 8, 96, 96), Theme.Circle);
        UiKit.Picture(quit.GameObject, "Icon", new Rect(24, 18, 48, 48), Theme.Icon("close"));
        UiKit.KeyHint(quit.GameObject, new Rect(20, 68, 56, 26), "Esc");

        var wallet = panel.AddChild("Wallet", new Rect(140, MenuWidgets.BannerSpace + 12, Canvas.Width - 164, 88));
        var slots = Layout.Row(new Rect(0, 0, wallet.Size.X, wallet.Size.Y), 3, 16);
        var gems = UiKit.Counter(wallet, "Gems", slots[0], "gem");
        var coins = UiKit.Counter(wallet, "Coins", slots[1], "coin");
        var keys = UiKit.Counter(wallet, "Keys", slots[2], "key");

        UiKit.Picture(panel, "Logo", new Rect(176, 250, 76, 76), Theme.Icon("trophy"));
        UiKit.Picture(panel, "Logo2", new Rect(564, 250, 76, 76), Theme.Icon("trophy"));
        UiKit.Arabic(panel, "Title", new Rect(260, 236, 296, 100), "زرفينا", 84, Theme.Gold).Wrap = false;

        var stats = UiKit.Panel(panel, "Stats", new Rect(40, 356, Canvas.Width - 80, 200), MenuWidgets.Card, blocksClicks: false);
        var columns = Layout.Row(new Rect(10, 10, Canvas.Width - 100, 180), 3, 10);
        var level = Stat(stats, "LevelStat", columns[0], "crown", "المستوى");
        var answered = Stat(stats, "AnsweredStat", columns[1], "check", "الإجابات الصحيحة");
        var winnings = Stat(stats, "WinningsStat", columns[2], "coin", "الأرباح");

        var getPaid = MenuWidgets.CaptionButton(panel, "getPaid", new Rect(158, 590, 500, 96), Theme.Capsule, "طلب سحب الأرباح", Theme.TextWhite, icon: "mail");
        // The amounts are literal text, so a change to the cash-out threshold must be repeated
        // here by hand.
        UiKit.Arabic(panel, "CashOutHint", new Rect(60, 690, Canvas.Width - 120, 44), "يتاح السحب عند بلوغ أرباحك 60 دولارا (25 دولارا في تركيا)", 26, Theme.TextDim).Wrap = false;

        // CaptionButton scales from the height: at 130 it keeps 162.5 on the left for the key cap
        // and 136.5 on the right for the icon, leaving 201 of the 500 for the caption.
        var play = MenuWidgets.CaptionButton(panel, "Play", new Rect(158, 770, 500, 130), Theme.GoldButton, "العب", Theme.NavyDeep, icon: "play", keyName: "Enter", shortcut: Key.Enter);

        var videos = Layout.Row(new Rect(60, 934, Canvas.Width - 120, 96), 2, 24);
        // The 50 here and the 5 below are only captions; AdMobScript.Pay credits the real amounts,
        // so both places must change together.
        var coinVideo = MenuWidgets.CaptionButton(panel, "CoinVideo", videos[0], Theme.Capsule, "فيديو = 50 عملة", Theme.TextWhite, icon: "video");
        var keyVideo = MenuWidgets.CaptionButton(panel, "KeyVideo", videos[1], Theme.Capsule, "فيديو = 5 مفاتيح", Theme.TextWhite, icon: "video");

        var closeTip = MenuWidgets.DismissibleTip(panel, "Tip", new Rect(60, 1066, Canvas.Width - 120, 110), TipTag, "نصيحة: بدّل جواهرك بعملات ومفاتيح من المتجر", 28);

        return new Parts(gems, coins, keys, level, answered, winnings, getPaid.GameObject, play, quit, coinVideo, keyVideo, closeTip);
    }

    /// <summary>One column of the stats card: an icon, the number, its caption.</summary>
    public static Label Stat(SceneObject parent, string name, Rect rect, string icon, string caption)
    {
        // Children are placed relative to this object, stacked as icon 8 to 64, number 66 to 126
        // and caption 128 to 172, so a column needs a height of at least 172.
        var obj = parent.AddChild(name, rect);
        UiKit.Picture(obj, "Icon", new Rect((rect.Width - 56) / 2, 8, 56, 56), Theme.Icon(icon));
        var value = UiKit.Text(obj, "Value", new Rect(0, 66, rect.Width, 60), "0", 44, Theme.Gold);
        value.Wrap = false;
        var text = UiKit.Arabic(obj, "Caption", new Rect(0, 128, rect.Width, 44), caption, 26, Theme.TextDim);
        text.Wrap = false;
        return value;
    }
}
