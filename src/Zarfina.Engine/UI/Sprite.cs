namespace Zarfina.Engine.UI;

/// <summary>
/// A picture drawn in code: a shape with fill, optional second fill (gradient bottom), outline and corner radius,
/// or a named icon. Sprites are values, authored in the scenes.
/// </summary>
public sealed record Sprite(string Name, SpriteStyle Style, Color Fill)
{
    public Color Fill2 { get; init; } = Fill;

    public Color Outline { get; init; } = Color.Clear;

    public float OutlineWidth { get; init; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; init; } = 16;

    /// <summary>For <see cref="SpriteStyle.Icon"/>: the icon's name.</summary>
    public string Icon { get; init; } = "";
}
