/*
 * Answers the engine's platform calls: links go to UrlOpener, the network flag comes from
 * NetworkReachability, and clipboard text passes through Raylib. Quit only raises a flag, which
 * the code that owns the main loop has to read. Screen capture works through a delegate handed
 * over by AttachCapture; until that call, CaptureScreen answers with a black frame.
 */
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Platform;

/// <summary>The desktop side of the game's platform: quitting, links, network state, the cache folder, capture, clipboard.</summary>
internal sealed class DesktopPlatform : IApplicationPlatform
{
    private readonly string cacheFolder;
    private readonly IDevLog log;
    private readonly UrlOpener urls;
    private readonly NetworkReachability network;
    private Func<Texture2D>? capture;
    /// <summary>
    /// Set at the first failure and not cleared, so a folder that stays uncreatable gives one log
    /// line rather than one per read.
    /// </summary>
    private bool cacheFolderReported;

    public DesktopPlatform(string cacheFolder, IDevLog log, UrlOpener urls, NetworkReachability network)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(cacheFolder);
        // Made absolute once, so a later change of the working directory does not move the cache.
        this.cacheFolder = Path.GetFullPath(cacheFolder);
        this.log = log;
        this.urls = urls;
        this.network = network;
    }

    public bool QuitRequested { get; private set; }

    public bool InternetReachable => network.IsReachable;

    public string TemporaryCachePath
    {
        get
        {
            try
            {
                // Does nothing when the folder exists, so running it on each read restores a
                // folder deleted meanwhile.
                Directory.CreateDirectory(cacheFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The caller's own file write then fails and is handled where it happens.
                if (!cacheFolderReported)
                {
                    cacheFolderReported = true;
                    log.Log($"Cache folder {cacheFolder} cannot be created: {e.Message}");
                }
            }

            return cacheFolder;
        }
    }

    public string Clipboard
    {
        get => Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set => Raylib_cs.Raylib.SetClipboardText(value ?? "");
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => urls.Open(url);

    public Texture2D CaptureScreen()
    {
        if (capture is null)
        {
            // Nothing drawn yet: a black frame of the canvas size.
            var blank = new Texture2D((int)Canvas.Width, (int)Canvas.Height);
            Array.Fill(blank.Pixels, Color.Black);
            return blank;
        }

        return capture();
    }

    internal void AttachCapture(Func<Texture2D> captureScene) => capture = captureScene;
}
