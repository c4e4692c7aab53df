using Zarfina.Engine.Imaging;
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.UI;

/// <summary>A sprite or a texture filling its object's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>A picture in memory (a profile picture, a screenshot); drawn instead of the sprite when set.</summary>
    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn part from the left, 0 to 1 (a countdown bar).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Catches pointer presses, so buttons below it do not get them.</summary>
    public bool RaycastTarget { get; set; } = true;
}
