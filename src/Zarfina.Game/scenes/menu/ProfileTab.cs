using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes.Menu;

/// <summary>
/// The profile tab: room for the player's card, and the country; level and winnings; the music and sound switches; the full reset;
/// a dismissible hint; and, only when the operator turns them on, the prize controls of development builds.
/// </summary>
public static class ProfileTab
{
    public sealed record Switch(Button On, Button Off);

    public sealed record Parts(
        SceneObject Panel, Label Level, Label Winnings, Label Location, Switch Music, Switch Sound, Button Reset, Button CloseHint,
        SceneObject Prizes, Button KeysPrize, Button CoinsPrize, Button GemsPrize, Button DemoPrize);

    public const string HintTag = "layer2";

    /// <summary>Where the signed-in player's card goes, at the top under the banner's strip.</summary>
    public static readonly Rect CardArea = new(60, MenuWidgets.BannerSpace + 20, Canvas.Width - 120, 176);

    /// <summary>Where the operator's pages go, under the hint.</summary>
    public static readonly Rect LinksArea = new(60, 1070, Canvas.Width - 120, 84);

    private static readonly Sprite SwitchOn = Theme.Capsule with { Name = "switch-on", Fill = Theme.RightGreen, Fill2 = Theme.RightGreen };

    private static readonly Sprite SwitchOff = Theme.Capsule with { Name = "switch-off", Fill = Theme.NavyDeep, Fill2 = Theme.NavyDeep, Outline = Theme.TextDim };

    public static Parts Build(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var country = panel.AddChild("Country", new Rect(158, 312, 500, 56));
        UiKit.Picture(country, "Icon", new Rect(444, 6, 44, 44), Theme.Icon("globe", Theme.TextDim));
        var location = UiKit.Text(country, "player_location", new Rect(0, 0, 430, 56), "", 32, Theme.TextDim);
        location.Wrap = false;

        var stats = UiKit.Panel(panel, "Stats", new Rect(108, 376, 600, 200), MenuWidgets.Card, blocksClicks: false);
        var columns = Layout.Row(new Rect(10, 10, 580, 180), 2, 10);
        var level = HomeTab.Stat(stats, "LevelStat", columns[0], "crown", "المستوى");
        var winnings = HomeTab.Stat(stats, "WinningsStat", columns[1], "coin", "الأرباح");

        MenuWidgets.SectionTitle(panel, "SettingsTitle", new Rect(60, 588, Canvas.Width - 120, 44), "الإعدادات");
        var music = SwitchRow(panel, "Music", 636, "music", "الموسيقى");
        var sound = SwitchRow(panel, "Sound", 742, "sound", "المؤثرات الصوتية");

        var reset = MenuWidgets.CaptionButton(panel, "Reset", new Rect(158, 856, 500, 92), MenuWidgets.DangerButton, "حذف التقدم والبدء من جديد", Theme.TextWhite, icon: "close");

        var closeHint = MenuWidgets.DismissibleTip(panel, "Hint", new Rect(60, 962, Canvas.Width - 120, 96), HintTag, "اضغط Tab أو الأسهم للتنقل، وEnter للاختيار", 26);

        // Development builds only: free currency is not for players.
        var prizes = panel.AddChild("Prizes", new Rect(40, 1166, Canvas.Width - 80, 80));
        var slots = Layout.Row(new Rect(0, 0, Canvas.Width - 80, 80), 4, 12);
        var keysPrize = MenuWidgets.CaptionButton(prizes, "keys_prize", slots[0], Theme.Capsule, "+1", Theme.TextWhite, icon: "key");
        var coinsPrize = MenuWidgets.CaptionButton(prizes, "coins_prize", slots[1], Theme.Capsule, "+100", Theme.TextWhite, icon: "coin");
        var gemsPrize = MenuWidgets.CaptionButton(prizes, "gems_prize", slots[2], Theme.Capsule, "+10", Theme.TextWhite, icon: "gem");
        var demoPrize = MenuWidgets.CaptionButton(prizes, "demo_prize", slots[3], Theme.Capsule, "تجربة", Theme.TextWhite, icon: "star");
        prizes.SetActive(false);

        return new Parts(panel, level, winnings, location, music, sound, reset, closeHint, prizes, keysPrize, coinsPrize, gemsPrize, demoPrize);
    }

    // A row with the caption on the right and the switch on the left; the on and off looks share one place.
    private static Switch SwitchRow(SceneObject panel, string name, float y, string icon, string caption)
    {
        var row = UiKit.Panel(panel, name + "Row", new Rect(60, y, Canvas.Width - 120, 96), MenuWidgets.Card, blocksClicks: false);
        UiKit.Picture(row, "Icon", new Rect(Canvas.Width - 120 - 80, 20, 56, 56), Theme.Icon(icon));
        UiKit.Arabic(row, "Caption", new Rect(240, 0, Canvas.Width - 120 - 330, 96), caption, 34, Theme.TextWhite, TextAlignment.Right).Wrap = false;
        var on = MenuWidgets.CaptionButton(row, name + "On", new Rect(20, 16, 200, 64), SwitchOn, "تشغيل", Theme.TextWhite, icon: icon);
        var off = MenuWidgets.CaptionButton(row, name + "Off", new Rect(20, 16, 200, 64), SwitchOff, "إيقاف", Theme.TextDim, icon: icon == "sound" ? "muted" : icon);
        off.GameObject.SetActive(false);
        return new Switch(on, off);
    }
}
