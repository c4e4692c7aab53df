/*
 * Lays out the end-of-game screen and hands its changing parts to a gameOver component. Build
 * creates the frame, then calls one helper per band of the screen; each returns the labels,
 * objects or buttons that must be reachable later, and everything else stays fixed. The screen
 * starts in its lost form, with the lose message showing and the win message and money slot
 * hidden. The gameOver component on the logic object receives both messages, the reward labels,
 * the money slot and the gem counter, and its methods answer the two buttons.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;

namespace Zarfina.Game.Scenes;

/// <summary>
/// Scene 3: the end of a game. Top: gems and title; the win or the lose message; the three rewards (money on the
/// left, coins in the middle, level points on the right); play again (Enter) and home (Esc).
/// </summary>
public static class GameOverScene
{
    public const string Name = "game_over";

    // Opaque: the money slot covers the locked slot under it.
    private static readonly Sprite RewardSlot = Theme.Panel with { Name = "reward-slot", Fill = Theme.Navy, Fill2 = Theme.Navy, CornerRadius = 24 };
    private static readonly Sprite LockedSlot = Theme.Panel with { Name = "locked-slot", Fill = Theme.NavyDeep.WithAlpha(150), Fill2 = Theme.NavyDeep.WithAlpha(150), Outline = Theme.TextDim.WithAlpha(90), CornerRadius = 24 };
    /// <summary>
    /// Stands in the icon's place in the money slot; the dollar sign is a separate text laid over
    /// it.
    /// </summary>
    private static readonly Sprite MoneyDisc = new("money-disc", SpriteStyle.Circle, Theme.Gold) { Outline = Theme.GoldSoft, OutlineWidth = 3 };

    private sealed record Outcome(SceneObject Win, SceneObject Lose);

    /// <summary>
    /// The three labels have the same type, so a mix-up in order would compile and show an amount
    /// under the wrong caption. MoneySlot is the whole slot, needed to switch it on or off.
    /// </summary>
    private sealed record Rewards(Label Money, Label Coins, Label Points, SceneObject MoneySlot);

    private sealed record Buttons(Button PlayAgain, Button Home);

    public static void Build(Scene scene)
    {
        var (_, ui, logic) = ScreenFrame.Create(scene);

        var gems = BuildHeader(ui);
        var outcome = BuildOutcome(ui);
        var rewards = BuildRewards(ui);
        var buttons = BuildButtons(ui);

        // The component goes on the logic object and gets its references here. leftText, midText
        // and rightText follow the places on screen: money, coins, level points.
        var over = logic.AddComponent<gameOver>();
        over.winText = outcome.Win;
        over.loseText = outcome.Lose;
        over.leftText = rewards.Money;
        over.midText = rewards.Coins;
        over.rightText = rewards.Points;
        over.moneyReward = rewards.MoneySlot;
        over.GemsAmount = gems;
        buttons.PlayAgain.AddListener(over.playAgain);
        buttons.Home.AddListener(over.returnHome);
    }

    private static Label BuildHeader(SceneObject ui)
    {
        // The counter ends at 24 + 230 = 254, and the title starts at 270 to stay clear of it.
        var gems = UiKit.Counter(ui, "Gems", new Rect(24, 28, 230, 80), "gem");
        UiKit.Arabic(ui, "Title", new Rect(270, 28, 522, 80), "انتهت اللعبة", 48, Theme.Gold).Wrap = false;
        return gems;
    }

    private static Outcome BuildOutcome(SceneObject ui)
    {
        // Shares its rectangle with the lose message below, so the two would overlap if both were
        // active. Child rectangles are relative to it: the icon's x of 278 is (736 - 180) / 2,
        // which centres it.
        var win = ui.AddChild("WinText", new Rect(40, 170, 736, 380));
        UiKit.Picture(win, "Icon", new Rect(278, 0, 180, 180), Theme.Icon("trophy"));
        UiKit.Arabic(win, "Title", new Rect(0, 196, 736, 90), "مبروك! لقد فزت", 64, Theme.Gold).Wrap = false;
        // The number of questions, fifteen, is written out in this sentence, so a ladder of
        // another length needs new wording here.
        UiKit.Arabic(win, "Text", new Rect(20, 290, 696, 80), "صعدت السلم كله وهزمت الأسئلة الخمسة عشر", 34, Theme.TextWhite);

        var lose = ui.AddChild("LoseText", new Rect(40, 170, 736, 380));
        UiKit.Picture(lose, "Icon", new Rect(278, 0, 180, 180), Theme.Icon("trophy", Theme.Greyed));
        UiKit.Arabic(lose, "Title", new Rect(0, 196, 736, 90), "انتهت المحاولة", 64, Theme.TextWhite).Wrap = false;
        UiKit.Arabic(lose, "Text", new Rect(20, 290, 696, 80), "حظا أوفر في المرة القادمة، جوائز الخطوة الأخيرة لك", 34, Theme.TextDim);
        // Only the win message is switched off, which makes losing the default until the component
        // is told otherwise.
        win.SetActive(false);
        return new Outcome(win, lose);
    }

    /// <summary>Three equal slots, right to left: level points, coins, money.</summary>
    private static Rewards BuildRewards(SceneObject ui)
    {
        UiKit.Arabic(ui, "RewardsTitle", new Rect(40, 580, 736, 64), "جوائز هذه اللعبة", 40, Theme.GoldSoft).Wrap = false;
        // Index 0 holds the level points, 1 the coins and 2 the money. Index 2 is used twice, and
        // the locked panel has to be added before the money slot so that the slot lies on top of
        // it.
        var slots = Layout.Row(new Rect(40, 660, 736, 280), 3, 24);
        // Under the money slot: money is for a won ladder only, and says so when it is not paid.
        var locked = UiKit.Panel(ui, "MoneyLocked", slots[2], LockedSlot, blocksClicks: false);
        UiKit.Picture(locked, "Icon", new Rect((slots[2].Width - 80) / 2, 34, 80, 80), Theme.Icon("lock", Theme.TextDim));
        UiKit.Arabic(locked, "Text", new Rect(12, 132, slots[2].Width - 24, 120), "المال للفائز بالسلم كاملا", 30, Theme.TextDim);
        var points = RewardSlotAt(ui, "LevelReward", slots[0], "نقاط المستوى", Theme.Icon("star"));
        var coins = RewardSlotAt(ui, "CoinReward", slots[1], "العملات", Theme.Icon("coin"));
        var money = RewardSlotAt(ui, "MoneyReward", slots[2], "المال", MoneyDisc);
        // Relies on RewardSlotAt naming its picture "Icon": under another name Find would give
        // nothing to attach the sign to. The 96 by 96 rectangle matches the disc, which centres
        // the sign on it.
        UiKit.Text(money.Slot.Find("Icon")!, "Sign", new Rect(0, 0, 96, 96), "$", 58, Theme.NavyDeep).Wrap = false;
        // With the slot hidden, the locked panel beneath it shows; activating the slot covers the
        // panel again, so the panel itself never has to be switched.
        money.Slot.SetActive(false);
        return new Rewards(money.Value, coins.Value, points.Value, money.Slot);
    }

    private static (SceneObject Slot, Label Value) RewardSlotAt(SceneObject ui, string name, Rect rect, string caption, Sprite icon)
    {
        var slot = UiKit.Panel(ui, name, rect, RewardSlot, blocksClicks: false);
        // Half of the space left over goes on each side: in a slot 240 wide the icon would start
        // at 72.
        UiKit.Picture(slot, "Icon", new Rect((rect.Width - 96) / 2, 26, 96, 96), icon);
        var value = UiKit.Text(slot, "Value", new Rect(12, 132, rect.Width - 24, 70), "", 52, Theme.TextWhite);
        value.Wrap = false;
        // The value starts empty and its length is not known here. With wrapping off, a long
        // number can shrink from 52 down to 24 to stay on one line.
        value.MinFontSize = 24;
        UiKit.Arabic(slot, "Caption", new Rect(12, 206, rect.Width - 24, 52), caption, 30, Theme.TextDim).Wrap = false;
        return (slot, value);
    }

    private static Buttons BuildButtons(SceneObject ui)
    {
        // The rewards end at 660 + 280 = 940, so the column at 1010 leaves a gap of 70 below them.
        var slots = Layout.Column(new Rect(128, 1010, 560, 236), 2, 28);
        var again = KeyedButton.Create(ui, "PlayAgain", slots[0], Theme.GoldButton, "العب مرة أخرى", Theme.NavyDeep, Key.Enter, "Enter");
        var home = KeyedButton.Create(ui, "Home", slots[1], Theme.Capsule, "القائمة الرئيسية", Theme.TextWhite, Key.Escape, "Esc");
        return new Buttons(again, home);
    }
}
