using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Scenes;

namespace Zarfina.Desktop.Window;

/// <summary>
/// One frame of the window without drawing: the overlays get the real frame time and, the topmost focus-taking one,
/// the input; the scene gets the input in canvas units unless an overlay holds it; the focus follows the window and
/// the overlays; then the engine ticks, with game time frozen while an overlay holds the focus or the window is
/// unfocused or minimised.
/// </summary>
internal sealed class FrameDriver(EngineRuntime runtime, IList<IWindowOverlay> overlays, IDevLog log)
{
    /// <summary>A stalled window (dragged, suspended) must not fast-forward every countdown at once.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private readonly List<IWindowOverlay> ordered = [];
    private readonly List<(IWindowOverlay Overlay, int Order, int Index)> sorting = [];
    private readonly HashSet<(IWindowOverlay, string)> reportedFailures = [];
    private readonly OverlayInput overlayInput = new();
    private readonly ClaimedInput claimed = new();

    public CanvasViewport Viewport { get; private set; }

    /// <summary>The overlays by <see cref="IWindowOverlay.Order"/>, lowest first, as of this frame.</summary>
    public IReadOnlyList<IWindowOverlay> Overlays => ordered;

    /// <summary>An open overlay holds the input and the focus.</summary>
    public bool OverlayHasFocus { get; private set; }

    public static float ClampFrameTime(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? MathF.Min(seconds, MaxFrameSeconds) : 0;

    public void RunFrame(FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Viewport = CanvasViewport.Fit(input.WindowWidth, input.WindowHeight);
        var dt = ClampFrameTime(input.RealDeltaSeconds);
        SortOverlays();
        claimed.Release(input);

        var holder = TopFocusOverlay();
        if (holder is not null)
        {
            claimed.Claim(input);
            overlayInput.Set(
                input.Mouse is { } m && Viewport.IsVisible ? Viewport.ToCanvas(m) : null,
                input.MouseDown,
                input.MousePressed,
                input.MouseReleased,
                input.Keys,
                input.Typed.ToString());
        }

        foreach (var overlay in ordered)
        {
            Guard(overlay, "Update", () => overlay.Update(dt, overlay == holder ? overlayInput : OverlayInput.None));
        }

        OverlayHasFocus = TopFocusOverlay() is not null;
        if (OverlayHasFocus)
        {
            claimed.Claim(input);
        }
        runtime.Ui.AcceptsInput = !OverlayHasFocus;
        var away = !input.WindowFocused || input.WindowMinimized;
        runtime.SetFocus(!away && !OverlayHasFocus);

        // The click or key that closes an ad stays with the ad, and so does the rest of that press.
        FillSceneInput(input, holder is null && !OverlayHasFocus);

        // A phone pauses the game while it is in the background or an ad or a store dialog is in front; game time
        // stands still here too, however long the window is away, while service events still reach the game.
        runtime.Tick(OverlayHasFocus || away ? 0f : dt);
    }

    /// <summary>Runs an overlay's code; a failing overlay is logged once per kind of failure, never fatal.</summary>
    public void Guard(IWindowOverlay overlay, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (reportedFailures.Add((overlay, what + e.GetType().Name)))
            {
                log.Log($"Overlay {overlay.GetType().Name}.{what} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void FillSceneInput(FrameInput input, bool sceneGetsInput)
    {
        var scene = runtime.Input;
        if (!sceneGetsInput)
        {
            scene.Pointer = null;
            scene.PointerDown = false;
            return;
        }

        scene.Pointer = input.Mouse is { } m ? Viewport.ToCanvasInside(m) : null;
        scene.PointerDown = input.MouseDown && !claimed.PointerClaimed;
        scene.PointerPressed = input.MousePressed && scene.Pointer is not null && !claimed.PointerClaimed;

        // A release counts wherever it happens, so a press dragged off the canvas is let go.
        scene.PointerReleased = input.MouseReleased && !claimed.ReleaseClaimed && !claimed.PointerClaimed;
        foreach (var key in input.Keys)
        {
            if (claimed.IsFree(key))
            {
                scene.Press(key);
            }
        }

        if (input.Typed.Length > 0)
        {
            scene.Type(input.Typed.ToString());
        }
    }

    private IWindowOverlay? TopFocusOverlay()
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var o = ordered[i];
            var holds = false;
            Guard(o, "IsOpen", () => holds = o.IsOpen && o.TakesFocus);
            if (holds)
            {
                return o;
            }
        }

        return null;
    }

    private void SortOverlays()
    {
        sorting.Clear();
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            var value = 0;
            Guard(o, "Order", () => value = o.Order);
            sorting.Add((o, value, i));
        }

        // Stable: overlays of one order keep the order they were added in.
        sorting.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        ordered.Clear();
        foreach (var (o, _, _) in sorting)
        {
            ordered.Add(o);
        }
    }
}
