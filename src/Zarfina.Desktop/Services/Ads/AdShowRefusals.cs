namespace Zarfina.Desktop.Services.Ads;

/// <summary>How one kind of ad words each reason it was not shown.</summary>
internal sealed record AdShowRefusals(string FailToShowSwitch, string AlreadyShowing, string AlreadyShown, string NotLoaded, string AnotherAdShowing)
{
    /// <summary>The primary network's messages, as its failed-to-show event carries them to the game.</summary>
    public static readonly AdShowRefusals MobileAdsMessages = new(
        AdNetworkSettings.FailToShowMessage, "The ad is already showing.", "The ad has already been shown.", "The ad is not ready to be shown.", "Another ad is showing.");

    /// <summary>The same reasons worded to end a log line, for the interstitial, which has no such event.</summary>
    public static readonly AdShowRefusals MobileAdsLogEndings = new(
        AdNetworkSettings.FailToShowMessage, "the ad is already showing", "the ad has already been shown", "the ad is not ready to be shown", "another ad is showing");

    /// <summary>The fallback network's, which only ever reach the log.</summary>
    public static readonly AdShowRefusals StartApp = new(
        "the FailToShow switch is on", "it is already showing", "it has already been shown", "it has not loaded", "another ad is showing");
}
