/*
 * Tells IMobileAds.CreateBanner at which edge a banner is placed.
 */
namespace Zarfina.Game.Platform;

public enum AdPosition
{
    Top,
    Bottom,
}
