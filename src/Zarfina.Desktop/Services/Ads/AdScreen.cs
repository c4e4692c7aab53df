using Zarfina.Desktop.Rendering;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The window layer of full-window ads, shared by both networks: one ad at a time, and while it is up it holds the
/// input and the focus, as an ad does on a phone. Its frame also runs the networks' clock.
/// </summary>
public sealed class AdScreen : IWindowOverlay
{
    public const int LayerOrder = 200;

    private FullScreenAd? current;

    public int Order => LayerOrder;

    public bool IsOpen => current is not null;

    public bool TakesFocus => true;

    internal FullScreenAd? Current => current;

    internal AdTimeline Timeline { get; } = new();

    public void Update(float realDeltaSeconds, OverlayInput input)
    {
        Timeline.Tick(realDeltaSeconds);
        if (current is not { } ad)
        {
            return;
        }

        // The ad leaves the screen before its network reports, so a handler may show the next one at once.
        switch (ad.Update(realDeltaSeconds, input ?? OverlayInput.None))
        {
            case FullScreenAdOutcome.Completed:
                current = null;
                ad.OnCompleted?.Invoke();
                ad.OnClosed();
                break;
            case FullScreenAdOutcome.Closed:
                current = null;
                ad.OnClosed();
                break;
            case FullScreenAdOutcome.ClickedThrough:
                ad.OnClickedThrough?.Invoke();
                break;
            default:
                break;
        }
    }

    public void Draw(OverlayPainter painter) => current?.Draw(painter);

    /// <summary>Puts the ad on screen; false when another ad is already showing.</summary>
    internal bool TryShow(FullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (current is not null)
        {
            return false;
        }

        current = ad;
        return true;
    }
}
