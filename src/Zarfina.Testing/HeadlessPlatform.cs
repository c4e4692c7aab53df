using Zarfina.Engine.Imaging;
using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;

namespace Zarfina.Testing;

/// <summary>The application platform without a window: records quits and opened links, captures a blank frame.</summary>
public sealed class HeadlessPlatform : IApplicationPlatform
{
    public HeadlessPlatform(string cacheFolder) => TemporaryCachePath = cacheFolder;

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public bool InternetReachable { get; set; } = true;

    /// <summary>The cache folder; a test may point it at a folder of its own, or at one that cannot be written.</summary>
    public string TemporaryCachePath { get; set; }

    public string Clipboard { get; set; } = "";

    public int Captures { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public Texture2D CaptureScreen()
    {
        Captures++;
        var texture = new Texture2D((int)Canvas.Width / 4, (int)Canvas.Height / 4);
        Array.Fill(texture.Pixels, new Color(12, 20, 48));
        return texture;
    }
}
