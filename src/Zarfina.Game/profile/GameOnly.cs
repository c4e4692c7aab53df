using Zarfina.Engine.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Profile;

/// <summary>Asks for the banner ad when its scene starts, and takes it down when the scene goes, so it never covers the next one.</summary>
public sealed class GameOnly : Component
{
    public AdMobScript? ads;

    public override void Start() => ads?.RequestBanner();

    public override void OnDestroyed() => ads?.DestroyBannerAd();
}
