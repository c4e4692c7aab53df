using Zarfina.Engine.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Profile;

/// <summary>Asks for the banner ad when its scene starts.</summary>
public sealed class GameOnly : Component
{
    public AdMobScript? ads;

    public override void Start() => ads?.RequestBanner();
}
