namespace Zarfina.Desktop.Services.Ads;

/// <summary>Where one ad object is in its life.</summary>
internal enum AdState
{
    New,
    Loading,
    Loaded,
    Showing,

    /// <summary>Shown and closed, or failed to show: a full-window ad plays once.</summary>
    Used,
}
