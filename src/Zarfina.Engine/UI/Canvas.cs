namespace Zarfina.Engine.UI;

/// <summary>The portrait canvas every scene is laid out on; the window scales and letterboxes it.</summary>
public static class Canvas
{
    /// <summary>816 units wide, so a panel offset of 816 is exactly one screen.</summary>
    public const float Width = 816f;

    /// <summary>9:16 portrait.</summary>
    public const float Height = 1450f;

    public static Rect Full => new(0, 0, Width, Height);
}
