/*
 * Builds the money ladder's screen and hands its parts to two components: moneyClimb, which
 * receives the capsules, markers, gems label and controls, and LadderKeys, which receives the
 * buttons and the beaten-opponent panel. The capsules are laid out first because the markers reuse
 * their slots to line up with them. Slots count from the top while the lists given to moneyClimb
 * count from step 1 at the bottom, so the builders convert between the two.
 */
using System.Globalization;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;

namespace Zarfina.Game.Scenes;

/// <summary>
/// Scene 1: the money ladder. Top: gems, title, home (Esc); who is who; fifteen step capsules from 500 at the bottom
/// to the million at the top, the player's marker to their right, the opponent's and its dropout mark to their left;
/// the go-on control (Enter) of steps 1 and 15 at the bottom. Above all, the beaten-opponent panel.
/// </summary>
public static class MoneyLadderScene
{
    public const string Name = "money_levels";

    /// <summary>
    /// Spans x 178 to 638 and y 196 to 1260. With fifteen steps and gaps of 6, each capsule is
    /// (1064 - 84) / 15, about 65.3 high.
    /// </summary>
    private static readonly Rect StepsArea = new(178, 196, 460, 1064);
    private const float StepGap = 6;
    /// <summary>
    /// The marker columns must stay clear of the steps. Markers are as wide as a capsule is high,
    /// so the opponent's runs from 96 to about 161, short of 178, and the narrower dropout mark
    /// from 22 to about 75, short of 96.
    /// </summary>
    private const float PlayerMarkerX = 652;
    private const float OpponentMarkerX = 96;
    private const float DropoutMarkerX = 22;

    /// <summary>
    /// The with expression makes a copy under another name, leaving the shared GoldButton
    /// unchanged.
    /// </summary>
    private static readonly Sprite TopStep = Theme.GoldButton with { Name = "top-step" };
    private static readonly Sprite StepBadge = new("step-badge", SpriteStyle.Circle, Theme.NavyDeep.WithAlpha(170)) { Outline = Theme.GoldSoft.WithAlpha(150), OutlineWidth = 2 };
    private static readonly Sprite PlayerRing = new("player-ring", SpriteStyle.Circle, Theme.NavyLight) { Outline = Theme.RightGreen, OutlineWidth = 4 };
    private static readonly Sprite OpponentRing = new("opponent-ring", SpriteStyle.Circle, Theme.NavyDeep) { Outline = Theme.TextDim, OutlineWidth = 3 };
    private static readonly Sprite DropoutRing = new("dropout-ring", SpriteStyle.Circle, Theme.WrongRed.WithAlpha(60)) { Outline = Theme.WrongRed, OutlineWidth = 3 };

    private sealed record Header(Label Gems, Button Home);

    /// <summary>
    /// The two run in opposite directions: Levels[0] is step 1 at the bottom, Slots[0] is the top
    /// step.
    /// </summary>
    private sealed record Steps(List<Image> Levels, Rect[] Slots);

    /// <summary>
    /// Three parallel lists indexed by step - 1, so the same index means the same step in each.
    /// </summary>
    private sealed record Markers(List<SceneObject> Player, List<SceneObject> Opponent, List<SceneObject> Dropout);

    private sealed record Footer(Button GoOn, SceneObject WaitHint);

    private sealed record BeatPanel(SceneObject Panel, Button Close);

    public static void Build(Scene scene)
    {
        var (root, ui, logic) = ScreenFrame.Create(scene);

        var header = BuildHeader(ui);
        BuildLegend(ui);
        var steps = BuildSteps(ui);
        // Needs the slots from BuildSteps, so the steps have to come first.
        var markers = BuildMarkers(ui, steps.Slots);
        var footer = BuildFooter(ui);
        // Parented to the root and not to ui like the other parts, as it has to lie above them
        // all.
        var beat = BuildBeatPanel(root);

        var climb = logic.AddComponent<moneyClimb>();
        climb.levels = steps.Levels;
        climb.green = Theme.CapsuleRight;
        climb.blue = Theme.CapsulePassed;
        climb.GemsAmount = header.Gems;
        climb.beatOpponent = beat.Panel;
        // These lists and levels share one indexing, step - 1; an entry added to one has to be
        // added to the others.
        climb.u1 = markers.Player;
        climb.u2 = markers.Opponent;
        climb.lost_ = markers.Dropout;
        climb.playControl = footer.GoOn.GameObject;
        climb.waitHint = footer.WaitHint;
        header.Home.AddListener(climb.returnHome);
        footer.GoOn.AddListener(climb.playQuestion);
        // Closing only hides the panel, so moneyClimb's reference to it remains usable.
        beat.Close.AddListener(() => beat.Panel.SetActive(false));

        // The go-on control and the panel's close button both have Enter as their shortcut, and
        // this component receives both along with the panel. Consider it when changing either key.
        var keys = logic.AddComponent<LadderKeys>();
        keys.goOn = footer.GoOn;
        keys.home = header.Home;
        keys.panel = beat.Panel;
        keys.panelClose = beat.Close;
    }

    private static Header BuildHeader(SceneObject ui)
    {
        var gems = UiKit.Counter(ui, "Gems", new Rect(24, 28, 230, 80), "gem");
        var title = UiKit.Arabic(ui, "Title", new Rect(270, 28, 420, 80), "سلم الجوائز", 48, Theme.Gold);
        title.Wrap = false;
        var home = UiKit.Button(ui, "Home", new Rect(712, 28, 80, 80), Theme.Circle);
        UiKit.Picture(home.GameObject, "Icon", new Rect(16, 16, 48, 48), Theme.Icon("home"));
        // Hangs below the circle, at 86 in a button 80 high, so it ends at y 28 + 116 = 144, above
        // the steps.
        UiKit.KeyHint(home.GameObject, new Rect(8, 86, 64, 30), "Esc");
        home.Shortcut = Key.Escape;
        return new Header(gems, home);
    }

    /// <summary>Which marker is whom: the player on the right of the steps, the opponent on the left.</summary>
    private static void BuildLegend(SceneObject ui)
    {
        // Starts at x 462, which puts the mark at 664 to 712, over the player's column of about
        // 652 to 717.
        var player = ui.AddChild("PlayerLegend", new Rect(PlayerMarkerX - 190, 134, 250, 48));
        UiKit.Picture(player, "Mark", new Rect(202, 0, 48, 48), PlayerRing);
        UiKit.Picture(player, "Icon", new Rect(210, 8, 32, 32), Theme.Icon("profile", Theme.GoldSoft));
        UiKit.Arabic(player, "Text", new Rect(0, 0, 194, 48), "أنت", 30, Theme.TextWhite, TextAlignment.Right);
        var opponent = ui.AddChild("OpponentLegend", new Rect(OpponentMarkerX - 74, 134, 260, 48));
        UiKit.Picture(opponent, "Mark", new Rect(0, 0, 48, 48), OpponentRing);
        UiKit.Picture(opponent, "Icon", new Rect(8, 8, 32, 32), Theme.Icon("profile", Theme.TextDim));
        UiKit.Arabic(opponent, "Text", new Rect(56, 0, 204, 48), "المنافس", 30, Theme.TextDim, TextAlignment.Left);
    }

    /// <summary>Step capsules, slot 0 (the top) for step 15; each shows its number and its money value.</summary>
    private static Steps BuildSteps(SceneObject ui)
    {
        var shaper = ui.Runtime.Services.Get<IArabicShaper>();
        var column = ui.AddChild("Steps", Canvas.Full);
        var slots = Layout.Column(StepsArea, LadderSteps.Count, StepGap);
        var levels = new Image[LadderSteps.Count];
        for (var step = 1; step <= LadderSteps.Count; step++)
        {
            // Turns a step into its slot: with fifteen steps, step 1 takes slots[14] at the bottom
            // and step 15 takes slots[0] at the top.
            var slot = slots[LadderSteps.Count - step];
            var top = step == LadderSteps.Count;
            var capsule = UiKit.Panel(column, $"Step{step}", slot, top ? TopStep : Theme.Capsule, blocksClicks: false);
            var h = slot.Height;
            // A square inset by 6 at the capsule's right end: at a height of 65.3 it runs from
            // about 400.7 to 454 of 460.
            var badge = UiKit.Panel(capsule, "Number", new Rect(slot.Width - h + 6, 6, h - 12, h - 12), StepBadge, blocksClicks: false);
            var number = UiKit.Text(badge, "Digits", new Rect(0, 0, h - 12, h - 12), "", h * 0.38f, Theme.GoldSoft);
            // The label is created empty and filled here through the shaper; the invariant culture
            // keeps the number's form independent of the machine's settings.
            number.SetShaped(step.ToString(CultureInfo.InvariantCulture), shaper);
            number.Wrap = false;
            var money = LadderSteps.Rows[step - 1].Money.ToString(CultureInfo.InvariantCulture);
            // Ends at the slot's width less 1.1 times its height, about 388 of 460, which leaves a
            // gap before the number badge.
            var value = UiKit.Text(capsule, "Value", new Rect(h * 0.6f, 0, slot.Width - (h * 1.7f), h), "", h * 0.5f, top ? Theme.NavyDeep : Theme.TextWhite);
            value.SetShaped("$ " + money, shaper);
            value.Wrap = false;
            // Stored by step, not by slot, so moneyClimb can address a capsule by step - 1.
            levels[step - 1] = capsule.GetComponent<Image>()!;
        }

        return new Steps([.. levels], slots);
    }

    /// <summary>Per step: the player's marker (with the profile picture), the opponent's, and its dropout mark.</summary>
    private static Markers BuildMarkers(SceneObject ui, Rect[] slots)
    {
        var root = ui.AddChild("Markers", Canvas.Full);
        var player = new List<SceneObject>();
        var opponent = new List<SceneObject>();
        var dropout = new List<SceneObject>();
        for (var step = 1; step <= LadderSteps.Count; step++)
        {
            var slot = slots[LadderSteps.Count - step];
            var side = slot.Height;

            var you = UiKit.Panel(root, $"Player{step}", new Rect(PlayerMarkerX, slot.Y, side, side), PlayerRing, blocksClicks: false);
            var picture = UiKit.Picture(you, "Picture", new Rect(8, 8, side - 16, side - 16), Theme.Icon("profile", Theme.GoldSoft));
            // Set on each step's picture, hidden ones included, so a lookup by this tag has to
            // deal with several objects.
            picture.GameObject.Tag = "userIM";
            // Both contestants start on step 1; their other markers exist from the start but are
            // hidden.
            you.SetActive(step == 1);
            player.Add(you);

            var rival = UiKit.Panel(root, $"Opponent{step}", new Rect(OpponentMarkerX, slot.Y, side, side), OpponentRing, blocksClicks: false);
            UiKit.Picture(rival, "Icon", new Rect(10, 10, side - 20, side - 20), Theme.Icon("profile", Theme.TextDim));
            rival.SetActive(step == 1);
            opponent.Add(rival);

            // Twelve smaller than the slot and moved down by 6, which keeps it centred on the
            // step's row.
            var mark = UiKit.Panel(root, $"Dropout{step}", new Rect(DropoutMarkerX, slot.Y + 6, side - 12, side - 12), DropoutRing, blocksClicks: false);
            UiKit.Picture(mark, "Icon", new Rect(8, 8, side - 28, side - 28), Theme.Icon("close", Theme.WrongRed));
            mark.SetActive(false);
            dropout.Add(mark);
        }

        return new Markers(player, opponent, dropout);
    }

    /// <summary>The go-on control (steps 1 and 15) and, in its place at the other steps, a word that the question comes.</summary>
    private static Footer BuildFooter(SceneObject ui)
    {
        var goOn = KeyedButton.Create(ui, "GoOn", new Rect(148, 1300, 520, 104), Theme.GoldButton, "ابدأ السؤال", Theme.NavyDeep, Key.Enter, "Enter");
        // Both this control and the waiting text start hidden, since they share the same place
        // below the steps; moneyClimb holds them as playControl and waitHint.
        goOn.GameObject.SetActive(false);
        var wait = UiKit.Arabic(ui, "NextQuestion", new Rect(60, 1312, 696, 80), "استعد، السؤال التالي بعد لحظات", 36, Theme.TextDim);
        wait.GameObject.SetActive(false);
        return new Footer(goOn, wait.GameObject);
    }

    private static BeatPanel BuildBeatPanel(SceneObject root)
    {
        var screen = UiKit.Panel(root, "BeatOpponent", Canvas.Full, Theme.Dim);
        var panel = UiKit.Panel(screen, "Panel", new Rect(88, 300, 640, 540), Theme.Panel);
        UiKit.Picture(panel, "Icon", new Rect(260, 36, 120, 120), Theme.Icon("trophy"));
        var title = UiKit.Arabic(panel, "Title", new Rect(30, 170, 580, 90), "لقد هزمت منافسك!", 54, Theme.Gold);
        title.Wrap = false;
        UiKit.Arabic(panel, "Text", new Rect(40, 264, 560, 110), "انسحب منافسك من السباق، واصل الصعود نحو المليون", 34, Theme.TextDim);
        var close = KeyedButton.Create(panel, "CloseBeatOpponent", new Rect(100, 410, 440, 96), Theme.GoldButton, "متابعة", Theme.NavyDeep, Key.Enter, "Enter");
        screen.SetActive(false);
        // Returns the full-canvas screen, not the inner panel, so switching it off removes the
        // dimming as well.
        return new BeatPanel(screen, close);
    }
}
