using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Quiz;

/// <summary>
/// The wait-for-ad overlay's own way out: when no network has delivered a video after a few seconds, a close button
/// appears, so a player is never stuck behind the overlay.
/// </summary>
public sealed class AdWaitOverlay : Component
{
    public AdMobScript ads = null!;
    public Button closeButton = null!;
    public float closeAfter = 5f;

    private double shownAt;
    private long lastFrame = -1;

    public override void OnLoad() => closeButton.AddListener(() => ads.StopWaitingForVideo());

    public override void Update()
    {
        var time = Runtime.Time;

        // A gap in the frames means the overlay was hidden in between: this is a new wait.
        if (lastFrame != time.FrameCount - 1)
        {
            shownAt = time.UnscaledTime;
            closeButton.GameObject.SetActive(false);
        }

        lastFrame = time.FrameCount;
        if (time.UnscaledTime - shownAt >= closeAfter)
        {
            closeButton.GameObject.SetActive(true);
        }
    }
}
