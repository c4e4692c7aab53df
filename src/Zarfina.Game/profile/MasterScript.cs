using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>A marker on the menu's root object; it has no behaviour.</summary>
public sealed class MasterScript : Component
{
}
