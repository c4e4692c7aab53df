using Zarfina.Engine.Imaging;

namespace Zarfina.Engine.Platform;

/// <summary>What the host application offers the game besides drawing: quit, links, network state, files, capture.</summary>
public interface IApplicationPlatform
{
    /// <summary>Asks the host to close the game after the current frame.</summary>
    void Quit();

    /// <summary>Opens an http or https link with the system's handler; other schemes are refused and logged.</summary>
    void OpenUrl(string url);

    /// <summary>False when the machine has no route to the internet.</summary>
    bool InternetReachable { get; }

    /// <summary>A folder for temporary files of the game, created on demand.</summary>
    string TemporaryCachePath { get; }

    /// <summary>The last drawn frame as RGB pixels (at the end of a frame).</summary>
    Texture2D CaptureScreen();

    string Clipboard { get; set; }
}
