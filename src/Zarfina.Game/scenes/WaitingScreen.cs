using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Scenes;

/// <summary>
/// The main menu's second canvas, shown for the five seconds between play and the ladder: the player's picture
/// against a question mark that turns into the opponent's name, and a countdown to the first question.
/// </summary>
public static class WaitingScreen
{
    private static readonly Sprite Avatar = new("avatar", SpriteStyle.Circle, Theme.NavyLight) { Outline = Theme.Gold, OutlineWidth = 6 };
    private static readonly Sprite VersusDisc = new("versus", SpriteStyle.Circle, Theme.Gold) { Outline = Theme.GoldSoft, OutlineWidth = 4 };
    private static readonly Sprite QuestionDisc = new("q-mark-disc", SpriteStyle.Circle, Theme.NavyDeep) { Outline = Theme.Gold, OutlineWidth = 6 };
    private static readonly Sprite Halo = new("halo", SpriteStyle.Circle, Theme.Gold.WithAlpha(50)) { Outline = Theme.GoldSoft.WithAlpha(140), OutlineWidth = 3 };
    private static readonly Sprite Track = new("start-track", SpriteStyle.Capsule, Theme.NavyDeep) { Outline = Theme.Gold.WithAlpha(120), OutlineWidth = 2 };
    private static readonly Sprite Fill = new("start-fill", SpriteStyle.Capsule, Theme.GoldSoft) { Fill2 = Theme.Gold };

    public sealed record Parts(SceneObject Canvas, Button Back);

    private sealed record Side(Image Picture, Label Name);

    public static Parts Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var canvas = root.AddChild("Canvas2", Canvas.Full);
        UiKit.Arabic(canvas, "Title", new Rect(40, 150, Canvas.Width - 80, 110), "استعد للتحدي", 72, Theme.Gold);
        UiKit.Arabic(canvas, "Subtitle", new Rect(60, 270, Canvas.Width - 120, 60), "منافسك يصعد السلم معك", 34, Theme.TextDim);

        // The player on the right, the opponent on the left: the screen reads right to left.
        var player = AvatarSlot(canvas, "Player", new Rect(476, 440, 260, 260), Theme.Gold);
        player.Name.SetShaped("أنت", canvas.Runtime.Services.Get<IArabicShaper>());
        var versus = UiKit.Panel(canvas, "Versus", new Rect(348, 510, 120, 120), VersusDisc, blocksClicks: false);
        UiKit.Arabic(versus, "Text", new Rect(0, 0, 120, 120), "ضد", 44, Theme.NavyDeep).Wrap = false;
        // A halo while the opponent is being found; it goes when the name comes.
        var halo = UiKit.Picture(canvas, "Searching", new Rect(60, 420, 300, 300), Halo);
        var opponent = AvatarSlot(canvas, "Opponent", new Rect(80, 440, 260, 260), Theme.TextDim);
        // Over the opponent's picture until the name is drawn: a dark disc with a question mark.
        var qMark = UiKit.Picture(opponent.Picture.GameObject.Parent!, "QuestionMark", new Rect(0, 0, 260, 260), QuestionDisc);
        var mark = qMark.GameObject.AddComponent<Label>();
        (mark.Text, mark.FontSize, mark.Color, mark.Wrap) = ("?", 170, Theme.GoldSoft, false);

        var intro = canvas.AddComponent<userB>();
        (intro.userImg, intro.botName, intro.botImg, intro.qMark) = (player.Picture, opponent.Name, halo, qMark);
        opponent.Name.Text = "…";

        // The countdown to the ladder.
        UiKit.Arabic(canvas, "StartsIn", new Rect(60, 880, Canvas.Width - 120, 70), "تبدأ اللعبة خلال", 40, Theme.TextWhite);
        var secondsText = UiKit.Text(canvas, "Seconds", new Rect(308, 950, 200, 140), "", 110, Theme.Gold);
        secondsText.Wrap = false;
        var track = UiKit.Panel(canvas, "Track", new Rect(158, 1110, 500, 26), Track, blocksClicks: false);
        var bar = UiKit.Picture(track, "Fill", new Rect(0, 0, 500, 26), Fill);
        var countdown = canvas.AddComponent<StartCountdown>();
        (countdown.seconds, countdown.secondsText, countdown.bar) = (MenuPoints.StartDelay, secondsText, bar);

        var back = UiKit.Button(canvas, "BackToMenu", new Rect(238, 1230, 340, 96), Theme.Capsule);
        UiKit.Arabic(back.GameObject, "Text", new Rect(110, 0, 200, 96), "رجوع", 38, Theme.TextWhite).Wrap = false;
        UiKit.KeyHint(back.GameObject, new Rect(30, 28, 70, 40), "Esc");
        canvas.SetActive(false);
        return new Parts(canvas, back);
    }

    private static Side AvatarSlot(SceneObject canvas, string name, Rect rect, Color tint)
    {
        var slot = UiKit.Panel(canvas, name, rect, Avatar, blocksClicks: false);
        var picture = UiKit.Picture(slot, "Picture", new Rect(40, 40, rect.Width - 80, rect.Height - 80), Theme.Icon("profile", tint));
        var label = UiKit.Text(canvas, name + "Name", new Rect(rect.X - 20, rect.Bottom + 24, rect.Width + 40, 70), "", 42, Theme.TextWhite);
        label.Wrap = false;
        return new Side(picture, label);
    }
}
