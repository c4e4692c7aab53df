namespace Zarfina.Desktop.Rendering;

/// <summary>
/// A layer of the desktop window above the scene: an ad, a purchase dialog, a toast, a share dialog, a leaderboard.
/// Every frame, before the scene's frame, each overlay gets <see cref="Update"/> with the real (unscaled) frame time,
/// so countdowns run while game time is frozen; then the open ones are drawn above the scene, lowest
/// <see cref="Order"/> first. Only the topmost open overlay that <see cref="TakesFocus"/> gets the pointer and keys;
/// while one is open the scene gets none and has lost the input focus, as a phone app does under an ad.
/// </summary>
public interface IWindowOverlay
{
    /// <summary>Drawing order: higher is on top. Toasts sit above dialogs.</summary>
    int Order { get; }

    bool IsOpen { get; }

    /// <summary>True when, while open, the overlay takes the input and the focus from the scene.</summary>
    bool TakesFocus { get; }

    /// <summary>Called every frame, open or not. <paramref name="input"/> is empty unless the overlay has the input.</summary>
    void Update(float realDeltaSeconds, OverlayInput input);

    /// <summary>Called every frame while open.</summary>
    void Draw(OverlayPainter painter);
}
