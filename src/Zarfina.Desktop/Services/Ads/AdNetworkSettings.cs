namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// How one desktop ad network behaves, so that every outcome the game handles can be produced on demand. The
/// defaults give a network that fills every request.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string DefaultFailToLoadMessage = "Internal error.";
    public const string NoFillMessage = "No fill.";
    public const string FailToShowMessage = "The ad could not be shown.";

    /// <summary>Off: every request ends with no fill.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>On: every request fails to load with <see cref="FailToLoadMessage"/>.</summary>
    public bool FailToLoad { get; set; }

    public string FailToLoadMessage { get; set; } = DefaultFailToLoadMessage;

    /// <summary>On: a loaded ad fails when it is shown.</summary>
    public bool FailToShow { get; set; }

    /// <summary>How long a request takes to load (real seconds).</summary>
    public double LoadDelaySeconds { get; set; } = 1;

    /// <summary>On: the network raises its events on a worker thread, as real networks may.</summary>
    public bool EventsOnWorkerThread { get; set; }

    /// <summary>Length of a rewarded video (real seconds).</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>When the close control of an interstitial appears (real seconds).</summary>
    public double InterstitialClosableAfter { get; set; } = 3;

    /// <summary>What the network reports with an earned reward; the game pays by its own table.</summary>
    public string RewardType { get; set; } = "coins";

    public double RewardAmount { get; set; } = 10;
}
