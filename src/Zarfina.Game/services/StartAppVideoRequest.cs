/*
 * Carries one fallback video from load to payment. startappscript creates the request with the
 * current VideoRequest number, sets the ad, calls Attach and only then loads. Both ad events are
 * passed to the main thread, where a loaded video is shown if its number is still the live one,
 * and a completed one is paid through the owner.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Game.Services;

/// <summary>
/// One fallback video: its own ad object and its own two handlers, so every ad shows and pays only for itself, and
/// pays at most once.
/// </summary>
public sealed class StartAppVideoRequest
{
    public StartAppVideoRequest(startappscript owner, int videoRequest)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.videoRequest = videoRequest;
    }

    private readonly int videoRequest;
    private bool shown;
    private bool paid;

    public startappscript owner { get; }

    public IStartAppAd ad { get; set; } = null!;

    internal void Attach()
    {
        ad.AdLoaded += (_, _) => OnMain("loaded", Show);
        ad.VideoCompleted += (_, _) => OnMain("completed", Pay);
    }

    private void Show()
    {
        if (owner.adMobScript.VideoRequest != videoRequest)
        {
            owner.Runtime.Log.Log("Fallback video loaded after the player stopped waiting; not shown");
            return;
        }

        shown = true;
        ad.ShowAd();
    }

    private void Pay()
    {
        if (!shown || paid)
        {
            owner.Runtime.Log.Log(paid ? "Fallback video completed again; not paid twice" : "Fallback video completed without being shown; not paid");
            return;
        }

        // Stays false when the owner refuses, so a later completion asks again; once true, it
        // blocks further payment.
        paid = owner.Pay(videoRequest);
    }

    private void OnMain(string what, Action handle)
    {
        var runtime = owner.Runtime;
        runtime.Dispatcher.RunOnMain(() =>
        {
            // Tested when the queued call runs, because the scene can go after the event was
            // raised.
            if (owner.IsDestroyed)
            {
                runtime.Log.Log($"Fallback video {what} after its scene was left; ignored");
                return;
            }

            handle();
        });
    }
}
