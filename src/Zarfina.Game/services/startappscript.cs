using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;

namespace Zarfina.Game.Services;

/// <summary>
/// The fallback network's rewarded video, for when the primary network cannot load or show one. It pays from the
/// same reward table, read when the video completes, except that keys pay 1 instead of 5.
/// </summary>
#pragma warning disable CS8981 // The component keeps the game's own lower-case name.
public sealed class startappscript : Component
#pragma warning restore CS8981
{
    public MenuPoints? menuPoints;
    public AdMobScript adMobScript = null!;
    public AssistSystem? assistSystem;

    /// <summary>Fetches one video and shows it once it has loaded; each call answers only for its own ad.</summary>
    public void showSAvideoad()
    {
        if (Runtime.Services.TryGet<IStartAppSdk>() is not { } sdk)
        {
            Runtime.Log.Log("showSAvideoad: no fallback ad network was given to the game");
            return;
        }

        var request = new StartAppVideoRequest(this, adMobScript.VideoRequest);
        request.ad = sdk.CreateInterstitial();
        request.Attach();
        request.ad.LoadAd(StartAppAdType.Rewarded);
    }

    /// <summary>
    /// Pays the completed video of a request; false when the selected reward type pays nothing, or it is a lifeline's
    /// and the request is no longer the live one.
    /// </summary>
    internal bool Pay(int videoRequest)
    {
        var type = adMobScript.RewardType;
        if (type is < 0 or > 4 || !adMobScript.PaysForRequest(type, videoRequest, "Fallback video"))
        {
            return false;
        }

        adMobScript.wfa?.SetActive(false);
        AdMobScript.Pay(Runtime, type, keysForType1: 1, menuPoints, assistSystem);
        return true;
    }
}
