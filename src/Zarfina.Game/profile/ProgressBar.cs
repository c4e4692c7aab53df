using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Marks a progress bar of the menu; it has no behaviour.</summary>
public sealed class ProgressBar : Component
{
}
