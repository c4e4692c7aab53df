namespace Zarfina.Engine.UI;

/// <summary>How a sprite drawn in code looks; the window draws each style with vector shapes.</summary>
public enum SpriteStyle
{
    Solid,
    RoundedRect,
    Capsule,
    Circle,
    VerticalGradient,
    Icon,
}
