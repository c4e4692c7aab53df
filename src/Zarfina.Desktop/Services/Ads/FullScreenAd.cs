/*
 * Models one full-window ad as a clock, two buttons and a set of drawing routines. AdScreen calls
 * Update once a frame with the elapsed time and the input, and acts on the outcome it returns:
 * this class stores the callbacks but does not invoke them. Elapsed moves only in Update, and the
 * countdown, the progress bar and the right to close are computed from it and Length. Draw reads
 * that same state, so picture and behaviour agree.
 */
using System.Globalization;
using System.Numerics;
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Android;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Ads;

internal enum FullScreenAdKind
{
    /// <summary>Plays for its length with a countdown; closing it early forfeits the reward.</summary>
    RewardedVideo,

    /// <summary>Can be skipped once its wait is over; the player may visit the advertiser.</summary>
    Interstitial,
}

/// <summary>
/// None and ClickedThrough leave the ad on screen; Completed and Closed make AdScreen take it down.
/// Completed runs OnCompleted and then OnClosed, while Closed runs OnClosed alone, which is how an
/// early close forfeits the reward.
/// </summary>
internal enum FullScreenAdOutcome
{
    None,
    ClickedThrough,
    Completed,
    Closed,
}

/// <summary>One ad on the whole window: its countdown, its controls, and how it ended.</summary>
internal sealed class FullScreenAd
{
    public const string AdBadge = "إعلان";
    public const string CloseLabel = "إغلاق";
    public const string SkipLabel = "تخطي";
    public const string VisitLabel = "زيارة المعلن";
    public const string Headline = "إعلان تجريبي";
    public const string WatchToEarn = "شاهد الإعلان حتى النهاية لتحصل على مكافأتك";
    public const string SkipSoon = "يمكنك تخطي الإعلان بعد قليل";
    public const string Seconds = "ثانية";

    private readonly SystemButton close;
    private readonly SystemButton visit = new(VisitLabel, primary: true);
    private readonly Color accent;

    public FullScreenAd(FullScreenAdKind kind, double seconds, Color accent, Action? onCompleted, Action onClosed, Action? onClickedThrough)
    {
        Kind = kind;
        Length = RealSeconds.Counted(seconds);
        this.accent = accent;
        OnCompleted = onCompleted;
        // Required, unlike the other two callbacks, because AdScreen invokes it without a null
        // check whenever the ad leaves the screen.
        OnClosed = onClosed ?? throw new ArgumentNullException(nameof(onClosed));
        OnClickedThrough = onClickedThrough;
        close = new SystemButton(kind == FullScreenAdKind.RewardedVideo ? CloseLabel : SkipLabel, icon: "close", key: Key.Escape);
        Layout();
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>The video's length, or the wait before an interstitial can be skipped.</summary>
    public double Length { get; }

    public double Elapsed { get; private set; }

    /// <summary>
    /// Clamped because the last frame usually overshoots: with a Length of 5 and 5.02 elapsed this
    /// gives 0, not -0.02.
    /// </summary>
    public double Remaining => Math.Max(0, Length - Elapsed);

    /// <summary>
    /// A video may be closed from its first frame; an interstitial only from the moment its wait is
    /// reached, so at once when Length is 0.
    /// </summary>
    public bool CanClose => Kind == FullScreenAdKind.RewardedVideo || Elapsed >= Length;

    /// <summary>The whole-second countdown the player sees.</summary>
    public int SecondsShown => (int)Math.Ceiling(Remaining - 1e-9);

    public Action? OnCompleted { get; }

    public Action OnClosed { get; }

    public Action? OnClickedThrough { get; }

    internal Rect CloseArea => close.Area;

    internal SystemButton CloseButton => close;

    internal Rect VisitArea => visit.Area;

    public FullScreenAdOutcome Update(float seconds, OverlayInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Layout();
        Elapsed += RealSeconds.Counted(seconds);
        // Tested before the close button, so a press on the very frame the video ends still counts
        // as watched to the end. A video of zero length completes on its first update.
        if (Kind == FullScreenAdKind.RewardedVideo && Elapsed >= Length)
        {
            return FullScreenAdOutcome.Completed;
        }

        // Set again because Layout ran before Elapsed moved: a wait that ends on this frame lets
        // the same frame's input skip the ad.
        close.Enabled = CanClose;
        if (close.Update(input))
        {
            return FullScreenAdOutcome.Closed;
        }

        // Comes after the close button, so closing wins if both respond to one input. The outcome
        // is returned even when OnClickedThrough is null.
        if (Kind == FullScreenAdKind.Interstitial && visit.Update(input))
        {
            return FullScreenAdOutcome.ClickedThrough;
        }

        return FullScreenAdOutcome.None;
    }

    public void Draw(OverlayPainter painter)
    {
        Layout();
        var window = painter.WindowRect;
        painter.VerticalGradient(window, Color.Lerp(accent, SystemLook.NavyDeep, 0.35f), SystemLook.NavyDeep);

        var badge = new Rect(Canvas.Width - 40 - 150, 48, 150, 60);
        painter.Capsule(badge, SystemLook.Gold);
        painter.Text(AdBadge, badge, 32, SystemLook.NavyDeep, TextAlignment.Center, wrap: false);

        DrawStage(painter, new Rect(58, 300, Canvas.Width - 116, 560));
        painter.Text(Headline, new Rect(58, 900, Canvas.Width - 116, 80), SystemLook.TitleSize + 8, SystemLook.TextWhite, TextAlignment.Center);

        if (Kind == FullScreenAdKind.RewardedVideo)
        {
            var bar = new Rect(58, 880, Canvas.Width - 116, 10);
            painter.Capsule(bar, SystemLook.TextWhite.WithAlpha(50));
            // A zero length counts as fully played, which avoids dividing by zero.
            var done = Length > 0 ? (float)Math.Clamp(Elapsed / Length, 0, 1) : 1;
            // Fills from the right edge leftwards, as the Arabic text reads: 3 of 12 seconds
            // played gives 0.25, the rightmost quarter.
            painter.Capsule(bar with { X = bar.Right - (bar.Width * done), Width = Math.Max(bar.Height, bar.Width * done) }, SystemLook.Gold);
            painter.Text(WatchToEarn, new Rect(58, 1000, Canvas.Width - 116, 110), SystemLook.BodySize, SystemLook.TextDim, TextAlignment.Center);
            DrawCountdown(painter, new Vector2(Canvas.Width - 100, 190));
            close.Draw(painter);
        }
        else
        {
            painter.Text(CanClose ? "" : SkipSoon, new Rect(58, 1000, Canvas.Width - 116, 80), SystemLook.BodySize, SystemLook.TextDim, TextAlignment.Center);
            visit.Draw(painter);
            if (CanClose)
            {
                close.Draw(painter);
            }
            else
            {
                // Occupies the corner where the skip button appears, so only one of the two is
                // drawn at a time.
                DrawCountdown(painter, new Vector2(100, 78));
            }
        }
    }

    private void Layout()
    {
        close.Area = new Rect(40, 48, 250, 76);
        close.Enabled = CanClose;
        visit.Area = SystemLook.Centred(420, 1140, 96);
    }

    private void DrawCountdown(OverlayPainter painter, Vector2 centre)
    {
        const float radius = 48;
        painter.Circle(centre, radius + 8, SystemLook.NavyDeep.WithAlpha(200));
        painter.Arc(centre, radius, 8, 0, 1, SystemLook.TextWhite.WithAlpha(60));
        var left = Length > 0 ? (float)(Remaining / Length) : 0;
        // The arc's start advances as time runs out: with 9 of 12 seconds left it spans 0.25 to 1.
        painter.Arc(centre, radius, 8, 1 - left, 1, SystemLook.Gold);
        // SecondsShown rounds up, so 4.2 seconds left reads 5.
        painter.Text(
            SecondsShown.ToString(CultureInfo.InvariantCulture),
            new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2),
            40,
            SystemLook.TextWhite,
            TextAlignment.Center,
            wrap: false);
    }

    // A stand-in for the advertiser's picture: soft shapes drifting slowly, so the ad visibly plays.
    private void DrawStage(OverlayPainter painter, Rect stage)
    {
        painter.RoundedRect(stage, 8, Color.Lerp(accent, SystemLook.Navy, 0.2f), SystemLook.Gold.WithAlpha(120), 3);
        // The largest circle has radius 158 and its centre can drift to 448 of the stage's 560
        // height, so it would spill out unclipped.
        painter.PushClip(stage);
        var t = (float)painter.RealTime;
        for (var i = 0; i < 5; i++)
        {
            // Each circle has its own speed and starting angle, so they do not move in step. The
            // motion follows the painter's time, not Elapsed.
            var phase = t * (0.25f + (i * 0.07f)) + (i * 1.3f);
            var x = stage.X + (stage.Width * (0.5f + (0.38f * MathF.Sin(phase))));
            var y = stage.Y + (stage.Height * (0.5f + (0.3f * MathF.Cos(phase * 1.4f))));
            painter.Circle(new Vector2(x, y), 70 + (i * 22), SystemLook.Lighten(accent, 0.25f + (i * 0.08f)).WithAlpha(70));
        }

        painter.PopClip();
        var play = new Vector2(stage.CenterX, stage.CenterY);
        painter.Circle(play, 78, SystemLook.NavyDeep.WithAlpha(150), SystemLook.GoldSoft, 4);
        painter.Icon(Kind == FullScreenAdKind.RewardedVideo ? "video" : "star", new Rect(play.X - 44, play.Y - 44, 88, 88), SystemLook.GoldSoft);
    }
}
