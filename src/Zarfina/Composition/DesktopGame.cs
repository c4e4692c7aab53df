using Microsoft.Extensions.Configuration;
using Zarfina.Desktop.Diagnostics;
using Zarfina.Desktop.Storage;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Game.Scenes;

namespace Zarfina.Composition;

/// <summary>Builds the desktop game once (data folder, log, store, window, services) and runs it.</summary>
public static class DesktopGame
{
    public static int Run(CommandLine options, IConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataFolder = DataFolder.Resolve(options.DataDir);
        using var log = new ConsoleFileDevLog(dataFolder);
        using var settings = new SqliteSettingsStore(dataFolder, log);
        using var window = DesktopWindow.Open(
            new DesktopWindowOptions
            {
                Width = OperatorSettings.GetInt(config, "Window:Width", 540),
                Height = OperatorSettings.GetInt(config, "Window:Height", 960),
                FontPath = string.IsNullOrWhiteSpace(config["Font"]) ? null : config["Font"],
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                CacheFolder = Path.Combine(dataFolder, "cache"),
            },
            log);

        var services = new ServiceRegistry();
        services.Add<IArabicShaper>(new ArabicShaper());

        var runtime = new EngineRuntime(
            new EngineServices(settings, log, new SeededRandom(Environment.TickCount), window.Clock, window.Platform, window.Audio, services),
            GameScenes.CreateCatalog());
        runtime.LoadSceneNow(MainMenuScene.Index);
        window.Run(runtime);
        return 0;
    }
}
