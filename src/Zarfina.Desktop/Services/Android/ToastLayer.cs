using System.Collections.Concurrent;
using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Android;

/// <summary>
/// Toasts as a phone shows them: a dark pill near the bottom, one after another, each for its duration (2 s short,
/// 3.5 s long), never taking the input. Toasts may be handed over from any thread.
/// </summary>
public sealed class ToastLayer(IDevLog log) : IWindowOverlay
{
    public const int LayerOrder = 1000;
    public const double ShortSeconds = 2;
    public const double LongSeconds = 3.5;

    /// <summary>As on a phone, an app may have only so many toasts waiting; more are dropped.</summary>
    public const int MaxWaiting = 50;

    private const float FontSize = 32;
    private const float MaxWidth = 700;
    private const double FadeSeconds = 0.18;

    private readonly ConcurrentQueue<(string Text, double Seconds)> handedOver = new();
    private readonly Queue<(string Text, double Seconds)> waiting = new();
    private bool droppedReported;
    private double elapsed;

    public int Order => LayerOrder;

    public bool IsOpen => Showing is not null;

    public bool TakesFocus => false;

    /// <summary>The toast on screen: its text and duration, or null.</summary>
    public (string Text, double Seconds)? Showing { get; private set; }

    /// <summary>Toasts waiting for their turn.</summary>
    public int Waiting => waiting.Count + handedOver.Count;

    internal static double SecondsFor(int durationCode) => durationCode == 1 ? LongSeconds : ShortSeconds;

    /// <summary>Queues a toast with a platform duration code (1 long, anything else short).</summary>
    public void Enqueue(string? text, int durationCode) => handedOver.Enqueue((text ?? "", SecondsFor(durationCode)));

    public void Update(float realDeltaSeconds, OverlayInput input)
    {
        while (handedOver.TryDequeue(out var toast))
        {
            if (waiting.Count >= MaxWaiting)
            {
                if (!droppedReported)
                {
                    droppedReported = true;
                    log.Log($"Toast dropped: already {MaxWaiting} toasts waiting");
                }

                continue;
            }

            waiting.Enqueue(toast);
        }

        if (Showing is { } current)
        {
            elapsed += RealSeconds.Counted(realDeltaSeconds);
            if (elapsed < current.Seconds)
            {
                return;
            }

            Showing = null;
        }

        // The next toast starts in the frame after the last one ended, with a gap a player can see.
        if (waiting.Count > 0 && Showing is null && elapsed == 0)
        {
            Showing = waiting.Dequeue();
            droppedReported = false;
            return;
        }

        elapsed = 0;
    }

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (Showing is not { } toast)
        {
            return;
        }

        var fade = Math.Min(1, Math.Min(elapsed, toast.Seconds - elapsed) / FadeSeconds);
        var alpha = (float)Math.Clamp(fade, 0, 1);
        var width = Math.Min(MaxWidth, painter.MeasureText(toast.Text, FontSize) + 72);
        var lines = painter.MeasureText(toast.Text, FontSize) + 72 > MaxWidth ? 2 : 1;
        var height = 28 + (lines * FontSize * 1.35f);
        var pill = new Rect((Canvas.Width - width) / 2, Canvas.Height - 170 - height, width, height);
        painter.RoundedRect(pill, Math.Min(height / 2, 40), Faded(SystemLook.ToastFill, alpha));
        painter.Text(toast.Text, new Rect(pill.X + 32, pill.Y + 10, pill.Width - 64, pill.Height - 20), FontSize, Faded(SystemLook.TextWhite, alpha), TextAlignment.Center, wrap: true);
    }

    private static Color Faded(Color color, float alpha) => color.WithAlpha((byte)(color.A * alpha));
}
