using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>One ad object of the fake fallback network. It reports no failures, as the real one does not.</summary>
public sealed class FakeStartAppAd : IStartAppAd
{
    private readonly FakeStartAppSdk sdk;
    private readonly bool loads;
    private readonly bool completes;

    internal FakeStartAppAd(FakeStartAppSdk sdk, bool loads, bool completes)
    {
        this.sdk = sdk;
        this.loads = loads;
        this.completes = completes;
    }

    public event EventHandler? AdLoaded;

    public event EventHandler? VideoCompleted;

    public StartAppAdType? LoadedType { get; private set; }

    public int Shows { get; private set; }

    /// <summary>The placement of each show; null when none was given.</summary>
    public List<string?> Placements { get; } = [];

    public void LoadAd(StartAppAdType type)
    {
        LoadedType = type;
        if (loads)
        {
            FinishLoading();
        }
    }

    public void ShowAd(string? placement = null)
    {
        Shows++;
        Placements.Add(placement);
        if (completes)
        {
            Complete();
        }
    }

    /// <summary>The network delivers the video now (for a video scripted not to load by itself).</summary>
    public void FinishLoading() => FakeEvents.Raise(sdk.RaiseOnWorkerThread, () => AdLoaded?.Invoke(this, EventArgs.Empty));

    /// <summary>The player watches the video to its end now.</summary>
    public void Complete() => FakeEvents.Raise(sdk.RaiseOnWorkerThread, () => VideoCompleted?.Invoke(this, EventArgs.Empty));
}
