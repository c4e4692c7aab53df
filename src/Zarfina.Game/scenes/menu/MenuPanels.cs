/*
 * Builds the menu's modal dialogs, each from MenuWidgets.Dialog, which returns a hidden screen and
 * a card to put the text and buttons on. Every method returns a Choice, and the caller shows the
 * screen, handles the two buttons and hides it again. Nothing here remembers an answer.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes.Menu;

/// <summary>The panels above the menu: the terms until accepted, the reset confirmation, the wait for a video.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Yes and No may be the same button, as in AdWait, so a handler added to both would run twice
    /// for one click there.
    /// </summary>
    public sealed record Choice(SceneObject Screen, Button Yes, Button No);

    public const string TermsText =
        "زرفينا لعبة أسئلة للتسلية. الجوائز المالية في سلم الأسئلة افتراضية، والأرباح الحقيقية تصرف فقط عبر طلب سحب يراجعه فريق اللعبة. "
        + "تحفظ اللعبة تقدمك على هذا الجهاز، وقد تعرض إعلانات يمكن إزالتها بالشراء. باستمرارك في اللعب فإنك توافق على هذه الشروط.";

    /// <summary>The terms, shown at every start until accepted; declining leaves the game.</summary>
    public static Choice Terms(SceneObject root)
    {
        var screen = MenuWidgets.Dialog(root, "TermsPanel", 900, "info", Theme.Gold, "شروط الاستخدام", out var card);
        var text = UiKit.Arabic(card, "Text", new Rect(40, 236, Canvas.Width - 216, 420), TermsText, 32, Theme.TextWhite, TextAlignment.Right);
        // Sets a floor of 20 under the requested size of 32, for a long text in a box 420 high.
        text.MinFontSize = 20;
        var accept = MenuWidgets.CaptionButton(card, "AcceptTerms", new Rect(60, 680, Canvas.Width - 256, 100), Theme.GoldButton, "أوافق", Theme.NavyDeep, icon: "check", keyName: "Enter", shortcut: Key.Enter);
        var decline = MenuWidgets.CaptionButton(card, "DeclineTerms", new Rect(60, 796, Canvas.Width - 256, 80), Theme.Capsule, "خروج من اللعبة", Theme.TextWhite, keyName: "Esc");
        return new Choice(screen, accept, decline);
    }

    /// <summary>
    /// Asks before progress is wiped; the text promises that store purchases survive, so the code
    /// that performs the reset has to keep them.
    /// </summary>
    public static Choice ResetConfirm(SceneObject root)
    {
        var screen = MenuWidgets.Dialog(root, "ResetConfirm", 620, "close", Theme.WrongRed, "حذف كل التقدم؟", out var card);
        UiKit.Arabic(card, "Text", new Rect(40, 230, Canvas.Width - 216, 130), "ستعود الجواهر والعملات والمفاتيح والمستوى والأرباح إلى الصفر. ما اشتريته من المتجر يبقى لك.", 30, Theme.TextDim).MinFontSize = 20;
        // No key name or shortcut is passed, so Shortcut stays Key.None and Enter is not bound to
        // the deletion, unlike the accept button of the terms.
        var yes = MenuWidgets.CaptionButton(card, "ConfirmReset", new Rect(60, 384, Canvas.Width - 256, 96), MenuWidgets.DangerButton, "نعم، احذف كل شيء", Theme.TextWhite);
        var no = MenuWidgets.CaptionButton(card, "CancelReset", new Rect(60, 496, Canvas.Width - 256, 92), Theme.Capsule, "إلغاء", Theme.TextWhite, keyName: "Esc");
        return new Choice(screen, yes, no);
    }

    /// <summary>The wait while a rewarded video loads, with its own way out after a few seconds.</summary>
    public static Choice AdWait(SceneObject root)
    {
        var screen = MenuWidgets.Dialog(root, "WaitForAd", 460, "play", Theme.Gold, "جار تحميل الفيديو", out var card);
        UiKit.Arabic(card, "Hint", new Rect(30, 226, Canvas.Width - 196, 60), "انتظر قليلا من فضلك", 30, Theme.TextDim).Wrap = false;
        var close = MenuWidgets.CaptionButton(card, "CloseAd", new Rect(150, 320, Canvas.Width - 436, 84), Theme.Capsule, "إغلاق", Theme.TextWhite, keyName: "Esc");
        // Hidden separately from the screen: showing the screen alone offers no way out until
        // other code activates this button.
        close.GameObject.SetActive(false);
        return new Choice(screen, close, close);
    }
}
