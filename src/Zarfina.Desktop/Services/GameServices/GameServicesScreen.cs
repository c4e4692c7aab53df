/*
 * Keeps two independent states, a timed greeting and an open leaderboard, each a nullable tuple
 * where null means not there. Greet and OpenLeaderboard fill them, Update ages the greeting and
 * closes the board, and Draw paints the board in preference to the greeting. The open and focus
 * properties are read straight from these fields, so clearing a field is all it takes to close
 * that part.
 */
using System.Globalization;
using System.Numerics;
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Android;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>
/// The provider's screens in the window: a short greeting under the top of the screen after sign-in (it never takes
/// the input), and the leaderboard screen, which holds the input until closed (button or Esc). Its frame also
/// runs the provider's clock.
/// </summary>
public sealed class GameServicesScreen : IWindowOverlay
{
    public const int LayerOrder = 400;
    public const double GreetingSeconds = 2.5;

    public const string Greeting = "مرحبًا،";
    public const string Heading = "لوحة المتصدرين";
    public const string BoardTitle = "أعلى النتائج";
    public const string NoScores = "لا توجد نتائج بعد";
    public const string NotSignedIn = "لم يتم تسجيل الدخول";
    public const string CloseLabel = "إغلاق";

    /// <summary>
    /// Limits drawing only; Rows still returns the full list, and the first six are drawn in the
    /// order given, without sorting here.
    /// </summary>
    private const int MaxRows = 6;

    private readonly SystemButton close = new(CloseLabel, icon: "close", key: Key.Escape);
    /// <summary>
    /// The picture is a function called at each draw, so one that becomes available while the
    /// greeting is up can still appear. The board instead keeps the texture it was opened with.
    /// </summary>
    private (string Name, Func<EngineTexture?> Picture)? greeting;
    private double greetingAge;
    private (IReadOnlyList<LeaderboardEntry> Entries, bool SignedIn, EngineTexture? Picture)? board;

    public event Action? EveryFrame;

    public int Order => LayerOrder;

    public bool IsOpen => board is not null || greeting is not null;

    /// <summary>Only the leaderboard holds the input; the greeting lets the game go on.</summary>
    public bool TakesFocus => board is not null;

    public bool LeaderboardOpen => board is not null;

    /// <summary>The rows of the open leaderboard screen.</summary>
    public IReadOnlyList<LeaderboardEntry> Rows => board?.Entries ?? [];

    public string? GreetedName => greeting?.Name;

    internal Rect CloseArea => close.Area;

    internal SystemButton CloseButton => close;

    public void Update(float realDeltaSeconds, OverlayInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Raised before the checks below, so it fires even with nothing open, and a greeting or
        // board set by a handler is already processed in this same update.
        EveryFrame?.Invoke();
        if (greeting is not null)
        {
            greetingAge += RealSeconds.Counted(realDeltaSeconds);
            // The greeting also ages while the board hides it, so closing the board after 2.5
            // counted seconds does not bring it back.
            if (greetingAge >= GreetingSeconds)
            {
                greeting = null;
            }
        }

        if (board is not null)
        {
            // The button tests the pointer against its area, so the area has to be set before its
            // update.
            Layout();
            if (close.Update(input))
            {
                board = null;
            }
        }
    }

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (board is { } open)
        {
            // The greeting would cover the heading; it runs out underneath.
            DrawBoard(painter, open.Entries, open.SignedIn, open.Picture);
        }
        else if (greeting is { } hello)
        {
            DrawGreeting(painter, hello.Name, hello.Picture());
        }
    }

    internal void Greet(string name, Func<EngineTexture?> picture)
    {
        // A new greeting replaces the current one and restarts its time; nothing is queued.
        greeting = (name, picture);
        greetingAge = 0;
    }

    internal void OpenLeaderboard(IReadOnlyList<LeaderboardEntry> entries, bool signedIn, EngineTexture? picture)
    {
        // Keeps the caller's list itself, not a copy, so later changes to that list would show on
        // the board. Opening again while open replaces the contents.
        board = (entries, signedIn, picture);
        Layout();
    }

    private void Layout() => close.Area = SystemLook.Centred(320, 1240, 92);

    private void DrawGreeting(OverlayPainter painter, string name, EngineTexture? picture)
    {
        // Runs from 0 to 1 in the first quarter second and back in the last. At age 0.1 it is 0.4,
        // which puts the pill 24 units above its resting place with a fill alpha of about 96.
        // Nothing clamps it from below, so the byte casts rely on Update removing the greeting at
        // its full age.
        var slide = (float)Math.Min(1, Math.Min(greetingAge, GreetingSeconds - greetingAge) / 0.25);
        var pill = SystemLook.Centred(560, 130 - (40 * (1 - slide)), 96);
        painter.Capsule(pill, SystemLook.Navy.WithAlpha((byte)(240 * slide)), SystemLook.Gold.WithAlpha((byte)(200 * slide)), 3);
        var avatar = new Rect(pill.Right - 84, pill.Y + 12, 72, 72);
        DrawAvatar(painter, avatar, picture, slide);
        // The text box ends 104 units before the pill's right edge and the avatar starts 84 before
        // it, leaving a gap of 20.
        painter.Text($"{Greeting} {name}", new Rect(pill.X + 36, pill.Y, pill.Width - 140, pill.Height), SystemLook.BodySize, SystemLook.TextWhite.WithAlpha((byte)(255 * slide)), TextAlignment.Right, wrap: false);
    }

    private void DrawBoard(OverlayPainter painter, IReadOnlyList<LeaderboardEntry> entries, bool signedIn, EngineTexture? picture)
    {
        Layout();
        // Fills the whole window rectangle, not just the canvas.
        painter.VerticalGradient(painter.WindowRect, Color.FromHex("#13245A"), SystemLook.NavyDeep);
        painter.Icon("trophy", new Rect((Canvas.Width / 2) - 60, 90, 120, 120), SystemLook.Gold);
        painter.Text(Heading, new Rect(40, 220, Canvas.Width - 80, 80), SystemLook.TitleSize + 8, SystemLook.GoldSoft, TextAlignment.Center, wrap: false);
        if (!signedIn)
        {
            painter.Text(NotSignedIn, new Rect(40, 300, Canvas.Width - 80, 50), SystemLook.SmallSize, SystemLook.TextDim, TextAlignment.Center, wrap: false);
        }

        // Independent of the sign-in notice above, so both can appear together; the loop below
        // then has nothing to draw.
        if (entries.Count == 0)
        {
            painter.Text(NoScores, new Rect(40, 560, Canvas.Width - 80, 120), SystemLook.BodySize, SystemLook.TextDim, TextAlignment.Center);
        }

        var y = 380f;
        foreach (var entry in entries.Take(MaxRows))
        {
            var card = SystemLook.Centred(Canvas.Width - 96, y, 150);
            SystemLook.Panel(painter, card);
            var avatar = new Rect(card.Right - 28 - 96, card.Y + 27, 96, 96);
            // The board holds one picture, so each row shows the same one whoever the entry's
            // player is.
            DrawAvatar(painter, avatar, picture, 1);
            // Spans the room between the score, whose box ends 212 units into the card, and the
            // avatar, less a gap of 24.
            var text = new Rect(card.X + 220, card.Y, avatar.X - 24 - (card.X + 220), card.Height);
            painter.Text(BoardTitle, text with { Y = card.Y + 22, Height = 42 }, SystemLook.SmallSize, SystemLook.TextDim, TextAlignment.Right, wrap: false);
            painter.Text(entry.Player, text with { Y = card.Y + 66, Height = 60 }, SystemLook.BodySize, SystemLook.TextWhite, TextAlignment.Right, wrap: false);
            // The invariant culture keeps the score's text the same whatever the system's regional
            // settings.
            painter.Text(
                entry.Score.ToString(CultureInfo.InvariantCulture),
                new Rect(card.X + 32, card.Y + 40, 180, 70),
                SystemLook.TitleSize,
                SystemLook.Gold,
                TextAlignment.Left,
                wrap: false);
            // The card height of 150 plus a gap of 22.
            y += 172;
        }

        close.Draw(painter);
    }

    private static void DrawAvatar(OverlayPainter painter, Rect box, EngineTexture? picture, float alpha)
    {
        // Expects alpha from 0 to 1; the greeting passes its slide value so the avatar fades with
        // the pill, and the board passes 1.
        var a = (byte)(255 * alpha);
        if (picture is not null)
        {
            painter.Texture(picture, box, Color.White.WithAlpha(a));
            painter.RoundedRect(box, 10, default, SystemLook.Gold.WithAlpha(a), 3);
            return;
        }

        painter.Circle(new Vector2(box.CenterX, box.CenterY), box.Width / 2, SystemLook.NavyLight.WithAlpha(a), SystemLook.Gold.WithAlpha(a), 3);
        painter.Icon("profile", box.ScaledAboutCenter(0.6f), SystemLook.GoldSoft.WithAlpha(a));
    }
}
