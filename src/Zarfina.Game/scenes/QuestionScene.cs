/*
 * Assembles the question screen in a single pass: Build puts the visible widgets under one canvas
 * object and the components that run the quiz under another, then hands those components the
 * widgets and partners they work with. Presses are bound to component methods, so the rules of
 * play stay out of this class. Widgets exist before the components that refer to them.
 * Questions_system is created late, so the quiz, the lifelines and the alarm receive their link to
 * it only afterwards. The full-screen overlays are added to the root after the canvas, which
 * places them above it, and they start inactive.
 */
using Zarfina.Engine.Audio;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;
using Zarfina.Game.Services;
using Timer = Zarfina.Game.Quiz.Timer;

namespace Zarfina.Game.Scenes;

/// <summary>
/// Scene 2: one question. Top: gems, score and quit; the money and coin values of the step beside the countdown;
/// the bar; the question; four option capsules (1 to 4 from the top); the five lifelines, right to left. Above it,
/// in drawing order: the wrong-answer screen, the time-over screen, the wait for a video, the no-question notice.
/// </summary>
public static class QuestionScene
{
    public const string Name = "game";

    /// <summary>
    /// The tops of the four capsules are OptionTop plus a multiple of OptionStep: 692, 818, 944 and
    /// 1070. With a height of 108 there are 18 units between neighbours, and the last one ends at
    /// 1178, clear of the lifeline row that starts at 1212. Changing any of these values means
    /// checking that end again.
    /// </summary>
    private const float OptionTop = 692;
    private const float OptionHeight = 108;
    private const float OptionStep = 126;
    private const float OptionX = 96;
    private const float OptionWidth = 680;

    private static readonly Sprite LifelineBack = new("lifeline", SpriteStyle.RoundedRect, Theme.NavyLight)
    {
        Outline = Theme.Gold,
        OutlineWidth = 3,
        CornerRadius = 24,
    };

    private static readonly Sprite Track = new("track", SpriteStyle.Capsule, Theme.NavyDeep) { Outline = Theme.Gold.WithAlpha(120), OutlineWidth = 2 };
    private static readonly Sprite BarFill = new("bar-fill", SpriteStyle.Capsule, Theme.GoldSoft) { Fill2 = Theme.Gold };
    private static readonly Sprite AlertRing = new("alert-ring", SpriteStyle.Circle, Theme.WrongRed.WithAlpha(90)) { Outline = Theme.WrongRed, OutlineWidth = 8 };
    private static readonly Sprite TimerDisc = new("timer-disc", SpriteStyle.Circle, Theme.Navy) { Outline = Theme.Gold, OutlineWidth = 5 };
    /// <summary>
    /// The with expression copies the shared capsule, so the gold outline is kept and Theme.Capsule
    /// itself stays unchanged. Both fill colours are replaced together so the two ends match.
    /// </summary>
    private static readonly Sprite MoneyCapsule = Theme.Capsule with { Name = "money", Fill = Theme.NavyDeep, Fill2 = Theme.NavyDeep };
    private static readonly Sprite Badge = new("badge", SpriteStyle.Circle, Theme.NavyDeep) { Outline = Theme.Gold, OutlineWidth = 2 };
    private static readonly Sprite RightMark = new("mark-right", SpriteStyle.Circle, Theme.RightGreen) { Outline = Theme.TextWhite, OutlineWidth = 3 };
    private static readonly Sprite WrongMark = new("mark-wrong", SpriteStyle.Circle, Theme.WrongRed) { Outline = Theme.TextWhite, OutlineWidth = 3 };
    private static readonly Sprite FriendBadge = new("friend-badge", SpriteStyle.Circle, Theme.Gold) { Outline = Theme.GoldSoft, OutlineWidth = 3 };

    /// <summary>
    /// Throws on a null scene. Nothing here looks for existing children, so a second call on the
    /// same scene would add a second set of widgets and components. The order of the AddChild and
    /// Panel calls matters as well, since later siblings are drawn over earlier ones.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        var services = root.Runtime.Services;
        UiKit.Panel(root, "Background", Canvas.Full, Theme.Sky, blocksClicks: false);
        var ui = root.AddChild("Canvas", Canvas.Full);
        var logic = root.AddChild("Logic", Canvas.Full);

        // Wallet and step values.
        var game = logic.AddComponent<GameScript>();
        game.inGameGems = UiKit.Counter(ui, "Gems", new Rect(24, 28, 230, 80), "gem");
        var score = logic.AddComponent<Score>();
        score.scoreText = UiKit.Counter(ui, "Score", new Rect(270, 28, 200, 80), "star");
        var quitButton = UiKit.Button(ui, "Quit", new Rect(712, 28, 80, 80), Theme.Circle);
        UiKit.Picture(quitButton.GameObject, "Icon", new Rect(20, 10, 40, 40), Theme.Icon("back"));
        // Escape is tied to the button itself, so the key and a tap lead to the one listener that
        // is bound further down, once the outcomes component exists.
        quitButton.Shortcut = Key.Escape;
        UiKit.KeyHint(quitButton.GameObject, new Rect(14, 52, 52, 22), "Esc");

        var money = UiKit.Panel(ui, "Money", new Rect(24, 164, 290, 80), MoneyCapsule, blocksClicks: false);
        game.moneyLevel = UiKit.Text(money, "Value", new Rect(18, 0, 254, 80), "$ 0", 40, Theme.Gold);
        game.moneyLevel.Wrap = false;
        game.levelCoins = UiKit.Counter(ui, "Coins", new Rect(502, 164, 290, 80), "coin");

        // The countdown: a number in a disc (watched for the outcome) and a bar that keeps its own time.
        var redAlert = UiKit.Panel(ui, "RedAlert", new Rect(318, 110, 180, 180), AlertRing, blocksClicks: false);
        // The ring starts hidden and is switched through the outcomes component's redAlert. It is
        // 180 wide around a disc of 150, so 15 units show on each side (318 against 333), and it
        // is added before the disc so that it lies behind it.
        redAlert.SetActive(false);
        var numberTimerObject = ui.AddChild("Timer", new Rect(333, 125, 150, 150));
        UiKit.Picture(numberTimerObject, "Disc", new Rect(0, 0, 150, 150), TimerDisc);
        UiKit.Picture(numberTimerObject, "Clock", new Rect(57, 14, 36, 36), Theme.Icon("clock"));
        var numberTimer = numberTimerObject.AddComponent<Timer>();
        numberTimer.time_txt = UiKit.Text(numberTimerObject, "Seconds", new Rect(10, 44, 130, 90), "35", 64);
        numberTimer.time_txt.Wrap = false;

        var track = UiKit.Panel(ui, "TimerTrack", new Rect(40, 306, 736, 22), Track, blocksClicks: false);
        var fill = UiKit.Picture(track, "TimerBar", new Rect(0, 0, 736, 22), BarFill);
        // A second, separate Timer on the bar's fill image, with no text label assigned. Code that
        // stops or restarts the countdown has to reach both timers, which is why several
        // components below are given the pair.
        var barTimer = fill.GameObject.AddComponent<Timer>();

        var focus = logic.AddComponent<aibg>();
        focus.timer1 = numberTimer;
        focus.timer2 = barTimer;

        // The question.
        var panel = UiKit.Panel(ui, "QuestionPanel", new Rect(40, 346, 736, 320), Theme.Panel, blocksClicks: false);
        var questionText = UiKit.Text(panel, "QuestionText", new Rect(30, 22, 676, 276), "", 44);
        questionText.MinFontSize = 24;

        // The options, with the audience bars inside their left end and the friend beside them.
        var optionsRoot = ui.AddChild("Options", Canvas.Full);
        // These four lists run in parallel: index i is the same option in each, with its button,
        // audience bar, friend badge and answer mark. The quiz fields are later filled from
        // indexes 0 to 3, so every pass of the loop must add exactly one entry to each list.
        var buttons = new List<Button>();
        var bars = new List<SceneObject>();
        var hints = new List<SceneObject>();
        var marks = new List<Image>();
        for (var i = 0; i < 4; i++)
        {
            var y = OptionTop + (i * OptionStep);
            var button = UiKit.Button(optionsRoot, $"Option{i + 1}", new Rect(OptionX, y, OptionWidth, OptionHeight), Theme.Capsule);
            var label = UiKit.Text(button.GameObject, "Text", new Rect(166, 6, 424, OptionHeight - 12), "", 34);
            label.MinFontSize = 20;
            var badge = UiKit.Panel(button.GameObject, "Key", new Rect(OptionWidth - 84, 22, 64, 64), Badge, blocksClicks: false);
            UiKit.Text(badge, "Digit", new Rect(0, 0, 64, 64), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Theme.Gold).Wrap = false;
            // Adds the loop index to the numeric value of Digit1, so i = 0 gives the key for 1 and
            // i = 3 the key for 4. This depends on the digit keys being consecutive in the Key
            // enum, and it matches the i + 1 printed on the badge.
            button.Shortcut = (Key)((int)Key.Digit1 + i);

            // Over the digit once answered: a tick or a cross, so the outcome never rests on colour alone.
            var mark = UiKit.Panel(button.GameObject, "Mark", new Rect(OptionWidth - 88, 18, 72, 72), RightMark, blocksClicks: false);
            UiKit.Picture(mark, "Icon", new Rect(14, 14, 44, 44), Theme.Icon("check", Theme.TextWhite));
            mark.SetActive(false);
            // The image cannot be null here, because UiKit.Panel adds one whenever it is given a
            // sprite. The tick set above is only a starting look: QuizUI receives the sprites and
            // icons for both results.
            marks.Add(mark.GetComponent<Image>()!);
            buttons.Add(button);

            // The bar is a child of the options root and not of the button, so its position
            // repeats the option's offset. Being added after the button, it is drawn on top of it,
            // from x = 120 to 256, which ends before the option text begins at 96 + 166 = 262.
            var bar = UiKit.Panel(optionsRoot, $"Audience{i + 1}", new Rect(OptionX + 24, y + 24, 136, 60), Track, blocksClicks: false);
            var barFill = UiKit.Picture(bar, "Fill", new Rect(0, 0, 136, 60), Theme.CapsuleRight);
            // The fill starts at zero and the percent label empty, so a bar that is shown before
            // it gets a value displays no share of votes.
            barFill.FillAmount = 0;
            UiKit.Text(bar, "Percent", new Rect(0, 0, 136, 60), "", 30).Wrap = false;
            bar.SetActive(false);
            bars.Add(bar);

            var hint = UiKit.Panel(optionsRoot, $"Friend{i + 1}", new Rect(8, y + 14, 80, 80), FriendBadge, blocksClicks: false);
            UiKit.Picture(hint, "Icon", new Rect(14, 14, 52, 52), Theme.Icon("friend", Theme.NavyDeep));
            hint.SetActive(false);
            hints.Add(hint);
        }

        // Display, judge and step counter.
        var quizUI = logic.AddComponent<QuizUI>();
        quizUI.questionText = questionText;
        quizUI.options = buttons;
        quizUI.normalCol = Theme.Capsule;
        quizUI.correctCol = Theme.CapsuleRight;
        quizUI.wrongCol = Theme.CapsuleWrong;
        (quizUI.marks, quizUI.rightMark, quizUI.wrongMark) = (marks, RightMark, WrongMark);
        (quizUI.rightIcon, quizUI.wrongIcon) = (Theme.Icon("check", Theme.TextWhite), Theme.Icon("close", Theme.TextWhite));

        // QuizManager and QuizUI refer to each other, so both components must exist before the two
        // links are set.
        var quiz = logic.AddComponent<QuizManager>();
        quizUI.quizManager = quiz;
        quiz.quizUI = quizUI;
        // The question bank is optional. Without the service, quizData is null and bankProblem
        // carries a fixed message. With it, the bank's own Problem is passed on, so the reason for
        // having no questions travels beside the data.
        var bank = services.TryGet<QuestionBankService>();
        quiz.quizData = bank?.Bank;
        quiz.bankProblem = bank is null ? "no question bank was given to the game" : bank.Problem;
        // Only its step count is used here: disabled, it runs none of the ladder's own work.
        var ladder = logic.AddComponent<moneyClimb>();
        ladder.Enabled = false;
        quiz.MoneyClimb = ladder;
        (quiz._del_1, quiz._del_2, quiz._del_3, quiz._del_4) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (quiz.del_1, quiz.del_2, quiz.del_3, quiz.del_4) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (quiz.o_1, quiz.o_2, quiz.o_3, quiz.o_4) = (bars[0], bars[1], bars[2], bars[3]);
        (quiz.frnd_1, quiz.frnd_2, quiz.frnd_3, quiz.frnd_4) = (hints[0], hints[1], hints[2], hints[3]);
        quiz.score = score;
        var sounds = logic.AddChild("Sounds");
        // Each effect gets its own child object with its own AudioSource, so the right, wrong and
        // tick clips do not share one source.
        quiz.corr = Sound(sounds, "Right", QuizSounds.Right);
        quiz.wron = Sound(sounds, "Wrong", QuizSounds.Wrong);
        var alarm = logic.AddComponent<CountdownAlarm>();
        (alarm.timer, alarm.tick) = (numberTimer, Sound(sounds, "Tick", CountdownAlarm.Tick));
        sounds.AddComponent<SoundMusic>();

        // Services of the scene.
        var toasts = logic.AddComponent<ToastFactory>();
        var leaderboard = logic.AddComponent<GPGSLeaderboards>();
        var ads = logic.AddComponent<AdMobScript>();
        var fallback = logic.AddComponent<startappscript>();
        // The two ad components point at each other, and both are given the lifeline system below.
        // All three must therefore be created before the wiring is complete.
        fallback.adMobScript = ads;
        ads.saScript = fallback;

        // Lifelines, right to left in the order of their numbers.
        var assist = logic.AddComponent<AssistSystem>();
        assist.gScript = game;
        assist.quizManager = quiz;
        assist.toastFactory = toasts;
        // AssistSystem takes the scene objects that carry the timers, whereas the other components
        // take the Timer components themselves. The two forms are not interchangeable.
        assist.timer = numberTimerObject;
        assist.fillTimer = fill.GameObject;
        assist.onColor = Color.White;
        assist.offColor = Theme.Greyed;
        assist.red = new Color(245, 3, 8);
        ads.assistSystem = assist;
        fallback.assistSystem = assist;
        var lifelines = ui.AddChild("Lifelines", new Rect(40, 1212, 736, 170));
        // The video flag decides only how the price is shown. It must agree with the handlers
        // bound below: tiles 1, 4 and 5 go through the ads component, while tiles 2 and 3 call the
        // lifeline system directly.
        var l1 = Lifeline(lifelines, 0, "DeleteTwo", "delete2", "حذف إجابتين", video: true);
        var l2 = Lifeline(lifelines, 1, "Audience", "audience", "الجمهور", video: false);
        var l3 = Lifeline(lifelines, 2, "SwitchQuestion", "switch", "تغيير السؤال", video: false);
        var l4 = Lifeline(lifelines, 3, "AskFriend", "friend", "اتصال بصديق", video: true);
        var l5 = Lifeline(lifelines, 4, "Skip", "skip", "تخطي السؤال", video: true);
        (assist.ass1, assist.g1, assist.ass1Price) = l1;
        (assist.ass2, assist.g2, assist.ass2Price) = l2;
        (assist.ass3, assist.g3, assist.ass3Price) = l3;
        (assist.ass4, assist.g4, assist.ass4Price) = l4;
        (assist.ass5, assist.g5, assist.ass5Price) = l5;
        // RewardedVideo takes no argument, so the call before it is the only thing that differs
        // between the three video lifelines. Keep the pair in this order and use the method that
        // carries the lifeline's own number.
        OnPress(l1.Image, () =>
        {
            ads.ass1AD();
            ads.RewardedVideo();
        });
        OnPress(l2.Image, assist.askThree);
        OnPress(l3.Image, assist.SwitchTheQuestion);
        OnPress(l4.Image, () =>
        {
            ads.ass4AD();
            ads.RewardedVideo();
        });
        OnPress(l5.Image, () =>
        {
            ads.ass5AD();
            ads.RewardedVideo();
        });

        // Outcomes. The time-over screen is drawn above the wrong-answer screen, which it can follow.
        var outcomes = logic.AddComponent<Questions_system>();
        outcomes.redAlert = redAlert;
        outcomes.timer = numberTimer;
        outcomes.gScript = game;
        outcomes.ads = ads;
        outcomes.leaderboardScore = leaderboard;
        outcomes.delay = 2f;
        quiz.questions_System_ = outcomes;
        assist.outcomes = outcomes;
        alarm.outcomes = outcomes;
        var wrong = OutcomeScreen(root, "WrongAnswer", "close", Theme.WrongRed, "إجابة خاطئة", outcomes);
        var timeOver = OutcomeScreen(root, "TimeOver", "clock", Theme.Gold, "انتهى الوقت", outcomes);
        outcomes.WrongAnswer_screen = wrong.Screen;
        outcomes.TimeOver_screen = timeOver.Screen;
        // Each screen has its own price label, so both are handed over and a changed price has to
        // be written to the two of them.
        outcomes.price_text_1 = wrong.Price;
        outcomes.price_text_2 = timeOver.Price;
        OnPress(quitButton, outcomes.quitLevel);

        // Waiting for a video, with its own way out.
        var wfa = UiKit.Panel(root, "WaitForAd", Canvas.Full, Theme.Dim);
        var wfaPanel = UiKit.Panel(wfa, "Panel", new Rect(108, 500, 600, 420), Theme.Panel);
        UiKit.Picture(wfaPanel, "Icon", new Rect(250, 36, 100, 100), Theme.Icon("play"));
        StaticArabic(wfaPanel, "Title", new Rect(30, 150, 540, 80), "جار تحميل الفيديو", 44, Theme.TextWhite);
        StaticArabic(wfaPanel, "Hint", new Rect(30, 226, 540, 60), "انتظر قليلا من فضلك", 30, Theme.TextDim);
        var close = CaptionButton(wfaPanel, "CloseAd", new Rect(150, 306, 300, 84), Theme.Capsule, "إغلاق", 34, Theme.TextWhite);
        UiKit.KeyHint(close.GameObject, new Rect(18, 24, 64, 36), "Esc");
        // The close button starts hidden and is handed to the overlay together with closeAfter, so
        // the player does not see a way out at the first moment of waiting.
        close.GameObject.SetActive(false);
        var overlay = wfa.AddComponent<AdWaitOverlay>();
        overlay.ads = ads;
        overlay.closeButton = close;
        overlay.closeAfter = 5f;
        // Hidden only after its content and overlay component are in place. The ads component and
        // the key handler both receive this object.
        wfa.SetActive(false);
        ads.wfa = wfa;

        // No question to play: say so and offer the way back.
        var noticeObject = UiKit.Panel(root, "NoQuestion", Canvas.Full, Theme.Dim);
        var noticePanel = UiKit.Panel(noticeObject, "Panel", new Rect(88, 480, 640, 460), Theme.Panel);
        UiKit.Picture(noticePanel, "Icon", new Rect(270, 36, 100, 100), Theme.Icon("close", Theme.WrongRed));
        StaticArabic(noticePanel, "Title", new Rect(30, 150, 580, 80), "تعذر عرض السؤال", 48, Theme.Gold);
        StaticArabic(noticePanel, "Text", new Rect(40, 230, 560, 100), "حدث خطأ في بنك الأسئلة، عد إلى القائمة وحاول لاحقا", 30, Theme.TextDim);
        var back = CaptionButton(noticePanel, "BackToMenu", new Rect(90, 346, 460, 86), Theme.GoldButton, "العودة إلى القائمة", 34, Theme.NavyDeep);
        UiKit.KeyHint(back.GameObject, new Rect(18, 25, 76, 36), "Enter");
        // Leaves by the same method as the quit button, so there is one way back to the menu to
        // maintain.
        OnPress(back, outcomes.quitLevel);
        noticeObject.SetActive(false);
        var notice = logic.AddComponent<NoQuestionNotice>();
        notice.panel = noticeObject;
        // Both timers are passed, because the number and the bar count independently and neither
        // follows the other.
        notice.timers = [numberTimer, barTimer];
        quiz.noQuestion = notice;

        // Wired last, since it refers to the buttons of every overlay as well as to the options. A
        // new overlay with keyboard control has to be introduced here too.
        var keys = logic.AddComponent<QuestionSceneKeys>();
        keys.options = buttons;
        keys.outcomes = outcomes;
        keys.gScript = game;
        (keys.wrongChance, keys.wrongExit) = (wrong.Chance, wrong.Exit);
        (keys.timeChance, keys.timeExit) = (timeOver.Chance, timeOver.Exit);
        keys.quit = quitButton;
        keys.wfa = wfa;
        keys.wfaClose = close;
        keys.notice = notice;
        keys.noticeBack = back;
        keys.unpayable = Theme.Greyed;
    }

    /// <summary>
    /// Returns the tile's background, its price icon and its price label in the order in which
    /// Build assigns them to the matching assist fields. Reordering the tuple would still compile
    /// for the two images and silently swap them.
    /// </summary>
    private static (Image Image, Image Icon, Label Price) Lifeline(SceneObject parent, int slot, string name, string icon, string caption, bool video)
    {
        // Slot 0 is the rightmost: the row reads right to left.
        var x = (4 - slot) * 149f;
        var obj = UiKit.Panel(parent, name, new Rect(x, 0, 140, 170), LifelineBack);
        var image = obj.GetComponent<Image>()!;
        // The button shares the object with the background image. OnPress relies on that when it
        // is given only the image.
        obj.AddComponent<Button>();
        UiKit.Picture(obj, "Icon", new Rect(36, 14, 68, 68), Theme.Icon(icon));
        var label = StaticArabic(obj, "Name", new Rect(6, 84, 128, 40), caption, 22, Theme.TextWhite);
        label.MinFontSize = 14;
        // The word for video is wider than a single digit, so that variant moves the icon left and
        // gives the label 80 units in place of 40.
        var priceIcon = UiKit.Picture(obj, "PriceIcon", new Rect(video ? 14 : 34, 128, 32, 32), Theme.Icon(video ? "play" : "gem"));
        var price = video
            ? StaticArabic(obj, "Price", new Rect(50, 124, 80, 40), "فيديو", 24, Theme.TextWhite)
            : UiKit.Text(obj, "Price", new Rect(70, 124, 40, 40), "1", 28);
        price.Wrap = false;
        return (image, priceIcon, price);
    }

    /// <summary>
    /// Builds one end-of-question overlay and binds its two buttons to the outcomes component,
    /// which must already exist. The panel spans 64 to 674 vertically, just above the first option
    /// at 692. The screen is returned inactive, along with the controls the caller still has to
    /// wire.
    /// </summary>
    private static (SceneObject Screen, Button Chance, Button Exit, Label Price) OutcomeScreen(SceneObject root, string name, string icon, Color accent, string title, Questions_system outcomes)
    {
        var screen = UiKit.Panel(root, name, Canvas.Full, Theme.Dim);
        // Above the options, so the pressed answer stays in sight under the dim.
        var panel = UiKit.Panel(screen, "Panel", new Rect(88, 64, 640, 610), Theme.Panel);
        UiKit.Picture(panel, "Icon", new Rect(270, 36, 100, 100), Theme.Icon(icon, accent));
        StaticArabic(panel, "Title", new Rect(30, 150, 580, 90), title, 56, accent);
        StaticArabic(panel, "Text", new Rect(40, 244, 560, 110), "يمكنك مواصلة اللعب من نفس الخطوة مقابل 5 جواهر", 32, Theme.TextDim);

        var chance = UiKit.Button(panel, "AnotherChance", new Rect(60, 380, 520, 100), Theme.GoldButton);
        UiKit.KeyHint(chance.GameObject, new Rect(430, 32, 76, 36), "Enter");
        StaticArabic(chance.GameObject, "Text", new Rect(150, 0, 340, 100), "فرصة أخرى", 38, Theme.NavyDeep).Wrap = false;
        UiKit.Picture(chance.GameObject, "Gem", new Rect(36, 26, 48, 48), Theme.Icon("gem", Theme.NavyDeep));
        // The price is a label of its own, apart from the caption, so it can be rewritten without
        // shaping the Arabic text again.
        var price = UiKit.Text(chance.GameObject, "Price", new Rect(88, 0, 56, 100), "5", 40);
        price.Wrap = false;
        OnPress(chance, outcomes.anotherOption);

        var exit = CaptionButton(panel, "Exit", new Rect(60, 500, 520, 88), Theme.Capsule, "خروج", 36, Theme.TextWhite);
        UiKit.KeyHint(exit.GameObject, new Rect(24, 26, 76, 36), "Enter");
        OnPress(exit, outcomes.exit_level);
        screen.SetActive(false);
        return (screen, chance, exit, price);
    }

    /// <summary>A label whose authored Arabic text is shaped when the scene starts.</summary>
    private static Label StaticArabic(SceneObject parent, string name, Rect rect, string text, float size, Color color)
    {
        var label = UiKit.Text(parent, name, rect, text, size, color);
        label.GameObject.AddComponent<FixArabic>();
        return label;
    }

    /// <summary>
    /// Insets the caption by 0.4 of the height on both sides to keep it off the rounded ends: a 300
    /// by 84 button gets text from 33.6 with a width of 232.8. Wrapping is off, so a caption must
    /// fit on one line.
    /// </summary>
    private static Button CaptionButton(SceneObject parent, string name, Rect rect, Sprite sprite, string caption, float size, Color color)
    {
        var button = UiKit.Button(parent, name, rect, sprite);
        StaticArabic(button.GameObject, "Text", new Rect(rect.Height * 0.4f, 0, rect.Width - (rect.Height * 0.8f), rect.Height), caption, size, color).Wrap = false;
        return button;
    }

    /// <summary>
    /// Works only for an image whose object also carries a Button, as the lifeline tiles do.
    /// </summary>
    private static void OnPress(Image image, Action action) => OnPress(image.GetComponent<Button>()!, action);

    private static void OnPress(Button button, Action action) => button.AddListener(action);

    /// <summary>
    /// The tag marks the object as a sound effect, and it is set on the same object that holds the
    /// source. The clip is only assigned here, not played.
    /// </summary>
    private static AudioSource Sound(SceneObject parent, string name, AudioClip clip)
    {
        var obj = parent.AddChild(name);
        obj.Tag = AudioTags.Sound;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
