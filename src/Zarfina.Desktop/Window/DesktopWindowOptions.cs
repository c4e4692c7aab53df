namespace Zarfina.Desktop.Window;

/// <summary>How the desktop window opens and when it stops.</summary>
public sealed class DesktopWindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Zarfina";

    /// <summary>A font file named by the Font setting; when null, fontconfig finds an installed one.</summary>
    public string? FontPath { get; init; }

    /// <summary>Quit after this many frames (--frames).</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last drawn frame here as a PNG (--screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draws the window's icon; drawn beside the start and set once the first frame is shown.</summary>
    public Func<Zarfina.Engine.Imaging.Texture2D>? Icon { get; init; }

    /// <summary>The game's temporary cache folder; created when first used.</summary>
    public required string CacheFolder { get; init; }
}
