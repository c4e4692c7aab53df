using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Marks the menu's points display; it has no behaviour.</summary>
public sealed class PointsSystem : Component
{
}
