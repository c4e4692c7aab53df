/*
 * Shows one shared item at a time and moves through three stages: Open stores the content and
 * starts reading the picture, Update advances the state and reacts to the buttons, and Draw paints
 * the result. The content field doubles as the open flag, so Update and Draw return at once while
 * it is null. The picture is read by a pool task that touches none of the fields; it hands its
 * result back through the preview field, which Update collects. Layout runs in all three stages,
 * so the button areas follow the panel that the current content needs.
 */
using System.Runtime.InteropServices;
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Android;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Input;
using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Services.Share;

/// <summary>
/// The share dialog in the window: the subject, the text, a thumbnail of the picture, and "copy text" (to the
/// clipboard), "open image" (the system's viewer) and close (or Esc). It holds the input while open. The thumbnail
/// is read off the main thread and appears when ready. A new share replaces the one on screen.
/// </summary>
public sealed class ShareDialog : IWindowOverlay
{
    public const int LayerOrder = 300;
    public const int ThumbnailSide = 480;
    public const double CopiedSeconds = 1.5;

    public const string Heading = "مشاركة";
    public const string CopyLabel = "نسخ النص";
    public const string CopiedLabel = "تم النسخ";
    public const string OpenImageLabel = "فتح الصورة";
    public const string CloseLabel = "إغلاق";
    public const string LoadingPreview = "جارٍ تحميل الصورة…";

    private const float ThumbnailBoxHeight = 440;
    private const float TextBoxHeight = 220;

    private readonly IApplicationPlatform platform;
    private readonly IDevLog log;
    private readonly FileOpener opener;
    private readonly SystemButton copy = new(CopyLabel, primary: true);
    private readonly SystemButton openImage = new(OpenImageLabel);
    private readonly SystemButton close = new(CloseLabel, icon: "close", key: Key.Escape);
    private ShareContent? content;
    /// <summary>
    /// Holds the load still to be collected; null means no file, a result already taken, or a
    /// closed dialog.
    /// </summary>
    private Task<(EngineTexture? Picture, string? Problem)>? preview;
    private EngineTexture? thumbnail;
    /// <summary>
    /// Seconds since the last successful copy, or -1 when the ordinary copy label is due.
    /// </summary>
    private double copiedAge = -1;

    public ShareDialog(IApplicationPlatform platform, IDevLog log)
        : this(platform, log, new FileOpener(log))
    {
    }

    /// <summary>
    /// Takes the opener from the caller. The public constructor builds one on the same log and
    /// comes through here, so both share these checks.
    /// </summary>
    internal ShareDialog(IApplicationPlatform platform, IDevLog log, FileOpener opener)
    {
        this.platform = platform ?? throw new ArgumentNullException(nameof(platform));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.opener = opener ?? throw new ArgumentNullException(nameof(opener));
    }

    public int Order => LayerOrder;

    public bool IsOpen => content is not null;

    public bool TakesFocus => true;

    /// <summary>What is on screen, or null.</summary>
    public ShareContent? Content => content;

    public EngineTexture? Thumbnail => thumbnail;

    /// <summary>
    /// Completion of this task does not yet set Thumbnail; that takes the next Update, which also
    /// clears this property.
    /// </summary>
    internal Task? PreviewLoad => preview;

    internal Rect CopyArea => copy.Area;

    internal Rect OpenImageArea => openImage.Area;

    internal Rect CloseArea => close.Area;

    internal SystemButton CloseButton => close;

    public void Update(float realDeltaSeconds, OverlayInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (content is not { } shown)
        {
            return;
        }

        // Collect the picture and place the buttons before they are given the input, so that they
        // work with the areas of this frame.
        TakePreview();
        Layout(shown);
        if (copiedAge >= 0)
        {
            copiedAge += RealSeconds.Counted(realDeltaSeconds);
            if (copiedAge >= CopiedSeconds)
            {
                copiedAge = -1;
            }
        }

        // The label is picked before the click is handled, so a copy made in this frame changes it
        // from the next Update on.
        copy.Label = copiedAge >= 0 ? CopiedLabel : CopyLabel;
        copy.Enabled = shown.Text.Length > 0;
        openImage.Enabled = shown.FirstFile is not null;
        // At most one button acts per Update, in the order copy, open, close. Once one fires,
        // those after it are not updated in that frame, so a copy click wins over Escape pressed
        // at the same moment.
        if (copy.Update(input))
        {
            CopyText(shown.Text);
        }
        else if (openImage.Update(input))
        {
            opener.Open(shown.FirstFile);
        }
        else if (close.Update(input))
        {
            // Closing does not stop a load that is still running; dropping the task means that its
            // result is never shown. The copied age may stay as it is, because Open resets it.
            content = null;
            preview = null;
            thumbnail = null;
        }
    }

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (content is not { } shown)
        {
            return;
        }

        Layout(shown);
        SystemLook.DimWindow(painter);
        var panel = Panel(shown);
        SystemLook.Panel(painter, panel);
        painter.Icon("share", new Rect(panel.Right - 100, panel.Y + 36, 56, 56), SystemLook.Gold);
        painter.Text(Heading, new Rect(panel.X + 40, panel.Y + 30, panel.Width - 160, 68), SystemLook.TitleSize, SystemLook.GoldSoft, TextAlignment.Right, wrap: false);
        painter.Text(shown.Subject, new Rect(panel.X + 40, panel.Y + 104, panel.Width - 80, 56), SystemLook.BodySize, SystemLook.TextWhite, TextAlignment.Right, wrap: false);

        // These steps must add up to the height in Panel: the text box starts at 176 without a
        // file and at 176 + 440 + 24 = 640 with one.
        var y = panel.Y + 176;
        if (shown.FirstFile is not null)
        {
            var frame = new Rect(panel.X + 40, y, panel.Width - 80, ThumbnailBoxHeight);
            painter.RoundedRect(frame, 18, SystemLook.NavyDeep.WithAlpha(200), SystemLook.Gold.WithAlpha(90), 2);
            if (thumbnail is { } picture)
            {
                painter.Texture(picture, FitInside(frame.ScaledAboutCenter(0.94f), picture.Width, picture.Height), Color.White);
            }
            else
            {
                // With no thumbnail, a waiting task means the picture is still loading; no task
                // means the load failed, and the file name stands in for the picture.
                painter.Text(preview is null ? Path.GetFileName(shown.FirstFile) : LoadingPreview, frame, SystemLook.SmallSize, SystemLook.TextDim, TextAlignment.Center);
            }

            y += ThumbnailBoxHeight + 24;
        }

        var textBox = new Rect(panel.X + 40, y, panel.Width - 80, TextBoxHeight);
        painter.RoundedRect(textBox, 18, SystemLook.Navy.WithAlpha(220));
        // Trimmed for display only; the copy button hands over the text with its outer white
        // space.
        painter.Text(shown.Text.Trim(), new Rect(textBox.X + 24, textBox.Y + 12, textBox.Width - 48, textBox.Height - 24), SystemLook.BodySize, SystemLook.TextWhite, TextAlignment.Right, wrap: true);

        copy.Draw(painter);
        if (shown.FirstFile is not null)
        {
            openImage.Draw(painter);
        }

        close.Draw(painter);
    }

    internal void Open(ShareContent shared)
    {
        // A null share throws before anything is assigned, so the one on screen stays as it was.
        content = shared ?? throw new ArgumentNullException(nameof(shared));
        thumbnail = null;
        copiedAge = -1;
        // Overwriting the field also abandons the load of an earlier share, so a slow old picture
        // cannot appear under the new content.
        preview = shared.FirstFile is { } path ? Task.Run(() => LoadPreview(path)) : null;
        Layout(shared);
    }

    /// <summary>
    /// Runs on the thread pool and is static, so it shares no state with the dialog. Expected file
    /// errors come back as the problem text; a faulted task would instead throw from Result in
    /// TakePreview.
    /// </summary>
    private static (EngineTexture? Picture, string? Problem) LoadPreview(string path)
    {
        try
        {
            var picture = PngThumbnail.Read(File.ReadAllBytes(path), ThumbnailSide, out var problem);
            return (picture, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

    private static Rect Panel(ShareContent shown)
    {
        // Header, optional picture box with its gap, text box, gap, button row and bottom margin:
        // 176 + 464 + 220 + 40 + 92 + 40 = 1032 with a file, 568 without.
        var height = 176 + (shown.FirstFile is null ? 0 : ThumbnailBoxHeight + 24) + TextBoxHeight + 40 + 92 + 40;
        // Halving the spare height centres the panel, but the value does not drop below 80: a
        // panel 1032 high reaches that limit once the canvas is lower than 1192.
        return SystemLook.Centred(720, Math.Max(80, (Canvas.Height - height) / 2), height);
    }

    /// <summary>
    /// Scales by the tighter side, keeping the proportions, and enlarges small pictures too. A 480
    /// x 270 picture in a 601.6 x 413.6 box gets min(1.253, 1.532) = 1.253 and becomes about 601.6
    /// x 338.4. The lower limit of 1 avoids dividing by zero.
    /// </summary>
    private static Rect FitInside(Rect box, int width, int height)
    {
        var scale = Math.Min(box.Width / Math.Max(1, width), box.Height / Math.Max(1, height));
        var w = width * scale;
        var h = height * scale;
        return new Rect(box.CenterX - (w / 2), box.CenterY - (h / 2), w, h);
    }

    private void TakePreview()
    {
        // Null and unfinished loads both leave here, so reading Result below does not block the
        // main thread.
        if (preview is not { IsCompleted: true } done)
        {
            return;
        }

        // Cleared first so that each load is taken once and a failure is logged once.
        preview = null;
        var (picture, problem) = done.Result;
        thumbnail = picture;
        if (picture is null)
        {
            log.Log($"Share: no preview of {Path.GetFileName(content?.FirstFile)}: {problem}");
        }
    }

    private void CopyText(string text)
    {
        try
        {
            platform.Clipboard = text;
            // Reached only if the clipboard accepted the text; after a failure the age is
            // untouched and no new confirmation starts. Copying again restarts the count.
            copiedAge = 0;
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException or IOException)
        {
            log.Log($"Share: the text could not be copied: {e.Message}");
        }
    }

    // Right to left: copy first on the right, close on the left.
    private void Layout(ShareContent shown)
    {
        var panel = Panel(shown);
        const float height = 92;
        var y = panel.Bottom - height - 40;
        var gap = 18f;
        // Three equal buttons share what the two 40 margins and two 18 gaps leave: for a panel 720
        // wide, (720 - 80 - 36) / 3, about 201.3 each.
        var width = (panel.Width - 80 - (gap * 2)) / 3;
        copy.Area = new Rect(panel.Right - 40 - width, y, width, height);
        openImage.Area = new Rect(copy.Area.X - gap - width, y, width, height);
        close.Area = new Rect(panel.X + 40, y, width, height);
    }
}
