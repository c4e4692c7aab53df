namespace Zarfina.Game.Platform;

/// <summary>One ad object of the second network. Events may be raised on any thread.</summary>
public interface IStartAppAd
{
    event EventHandler? AdLoaded;

    event EventHandler? VideoCompleted;

    void LoadAd(StartAppAdType type);

    /// <summary>Shows the ad; a null placement means no placement tag at all.</summary>
    void ShowAd(string? placement = null);
}
