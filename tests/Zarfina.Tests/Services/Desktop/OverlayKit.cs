using System.Numerics;
using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;

namespace Zarfina.Tests.Services.Desktop;

/// <summary>Drives a window layer without a window: real-time steps and the pointer and keys of one frame.</summary>
internal static class OverlayKit
{
    public const float Frame = 1f / 60;

    public static OverlayInput Input(Vector2? pointer = null, bool down = false, bool clicked = false, bool released = false, params Key[] keys)
    {
        var input = new OverlayInput();
        input.Set(pointer, down, clicked, released, keys, "");
        return input;
    }

    public static OverlayInput Keys(params Key[] keys) => Input(null, false, false, false, keys);

    /// <summary>A press and release in the middle of <paramref name="area"/>, one frame each.</summary>
    public static void Click(IWindowOverlay overlay, Rect area)
    {
        var at = new Vector2(area.CenterX, area.CenterY);
        overlay.Update(Frame, Input(at, down: true, clicked: true));
        overlay.Update(Frame, Input(at, released: true));
    }

    public static void Press(IWindowOverlay overlay, Key key) => overlay.Update(Frame, Keys(key));

    /// <summary>Waits on this thread (the game's main thread stays this one) for background work to finish.</summary>
    public static void Settle(Task work, string description)
    {
        ArgumentNullException.ThrowIfNull(work);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!work.IsCompleted)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException("Gave up waiting for " + description);
            }

            Thread.Sleep(2);
        }
    }

    /// <summary>Frames of 1/60 s with no input until <paramref name="seconds"/> have passed.</summary>
    public static void Run(IWindowOverlay overlay, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += Frame)
        {
            overlay.Update(Frame, OverlayInput.None);
        }
    }
}
