namespace Zarfina.Desktop.Services.Ads;

/// <summary>The desktop ad networks, from the "Ads" section of the settings: one block of switches per network.</summary>
public sealed class AdsSettings
{
    public const string SectionName = "Ads";

    /// <summary>The primary network ("Ads:MobileAds").</summary>
    public AdNetworkSettings MobileAds { get; set; } = new();

    /// <summary>The fallback network ("Ads:StartApp").</summary>
    public AdNetworkSettings StartApp { get; set; } = new();
}
