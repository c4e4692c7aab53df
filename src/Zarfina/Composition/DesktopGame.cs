using Microsoft.Extensions.Configuration;
using Zarfina.Desktop.Diagnostics;
using Zarfina.Desktop.Services;
using Zarfina.Desktop.Storage;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Packaging;

namespace Zarfina.Composition;

/// <summary>Builds the desktop game once (data folder, log, store, window, services) and runs it.</summary>
public static class DesktopGame
{
    // Window managers scale it for the task bar and the window switcher.
    private const int WindowIconSize = 64;

    public static int Run(CommandLine options, IConfiguration config, OperatorSections sections)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(sections);
        var catalog = GameScenes.CreateCatalog();
        var firstScene = FirstScene(options, catalog);
        var dataFolder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.Acquire(dataFolder);
        using var log = new ConsoleFileDevLog(dataFolder);

        // Opened and read beside the window, the slowest part of the start.
        var store = Task.Run(() => new SqliteSettingsStore(dataFolder, log));
        var bankFolder = ShippedBank.DefaultFolder();
        if (!Directory.Exists(bankFolder))
        {
            // Known at once, so it is said before any window opens; a damaged bank is found by the load.
            throw BankFailure(bankFolder, "the question bank folder does not exist");
        }

        var bank = Task.Run(() => LoadBank(bankFolder, log));
        LogProblems(sections.Ids, log);

        // The window takes the main thread for a good while; the first scene's code is compiled meanwhile.
        _ = CodeWarmUp.Start(typeof(GameScenes).Assembly, typeof(EngineRuntime).Assembly, typeof(DesktopWindow).Assembly);
        var windowLog = new HeldLog(log);
        using var window = OpenWindow(options, config, sections, dataFolder, windowLog, store);
        using var settings = store.GetAwaiter().GetResult();
        var services = new ServiceRegistry()
            .Add<IArabicShaper>(new ArabicShaper())
            .Add(bank.GetAwaiter().GetResult())
            .Add(sections.Ids)
            .Add(sections.Developer)
            .Add(sections.Mail)
            .Add(sections.CashOut)
            .Add(sections.CountryLookup)
            .Add(sections.Links);
        windowLog.Release();

        var runtime = new EngineRuntime(
            new EngineServices(settings, log, new SeededRandom(Environment.TickCount), window.Clock, window.Platform, window.Audio, services),
            catalog);

        // The outside services hand their events to the main thread, so they come after the engine.
        using var outside = DesktopServices.Create(window, runtime.Dispatcher, log, dataFolder, new DesktopServices.Options
        {
            Ads = sections.Ads,
            Purchases = sections.Purchases,
            GameServices = sections.GameServices,
            Mail = sections.Mail,
            MailPassword = OperatorSettings.TakeMailPassword(config),
        });
        outside.Register(services);

        runtime.LoadSceneNow(firstScene);
        window.Run(runtime);
        return 0;
    }

    /// <summary>The scene the window opens on: the main menu, or the one named by --scene.</summary>
    public static int FirstScene(CommandLine options, SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(catalog);
        var index = options.Scene ?? GameScenes.MainMenu;
        return catalog.TryGet(index, out _, out _)
            ? index
            : throw new StartupFailure($"--scene {index}: the game has no scene with this build index. {CommandLine.Usage}");
    }

    private static void LogProblems(OperatorIds ids, IDevLog log)
    {
        foreach (var problem in ids.Problems())
        {
            log.Log($"Setting Ids: {problem} (appsettings.json section \"Ids\")");
        }
    }

    private static DesktopWindow OpenWindow(
        CommandLine options, IConfiguration config, OperatorSections sections, string dataFolder, IDevLog log, Task<SqliteSettingsStore> store)
    {
        try
        {
            return DesktopWindow.Open(
                new DesktopWindowOptions
                {
                    Width = sections.WindowWidth,
                    Height = sections.WindowHeight,
                    FontPath = string.IsNullOrWhiteSpace(config["Font"]) ? null : config["Font"],
                    Frames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                    CacheFolder = Path.Combine(dataFolder, "cache"),
                    Icon = () => AppIcon.Render(WindowIconSize),
                },
                log);
        }
        catch (StartupFailure)
        {
            // A settings file that cannot be opened is reported first, as when it was opened before the window.
            store.GetAwaiter().GetResult().Dispose();
            throw;
        }
    }

    /// <summary>The bank beside the program; without a playable one there is no game to start.</summary>
    internal static QuestionBankService LoadBank(string folder, IDevLog? log = null)
    {
        var bank = QuestionBankService.Load(folder);
        if (!bank.IsPlayable)
        {
            throw BankFailure(folder, bank.Problem);
        }

        if (bank.FaultSummary is { } faults)
        {
            log?.Log($"Question bank {folder}: the questions at fault are never drawn: {faults}");
        }

        return bank;
    }

    private static StartupFailure BankFailure(string folder, string? problem) =>
        new($"The question bank {folder} is missing or damaged: {problem}. Reinstall the game, or run \"Zarfina check-bank\" to list every fault.");
}
