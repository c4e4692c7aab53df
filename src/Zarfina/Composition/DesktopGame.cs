using Microsoft.Extensions.Configuration;
using Zarfina.Desktop.Diagnostics;
using Zarfina.Desktop.Services.Json;
using Zarfina.Desktop.Services.Mail;
using Zarfina.Desktop.Services.Web;
using Zarfina.Desktop.Storage;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Game.Platform;
using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;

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
        var ids = config.GetSection("Ids").Get<OperatorIds>() ?? OperatorIds.Placeholders;
        foreach (var problem in ids.Problems())
        {
            log.Log($"Setting Ids: {problem} (appsettings.json section \"Ids\")");
        }

        var bank = LoadBank(log);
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

        var services = new ServiceRegistry()
            .Add<IArabicShaper>(new ArabicShaper())
            .Add(bank)
            .Add(ids)
            .Add<IJsonReader>(new SystemTextJsonReader());

        var runtime = new EngineRuntime(
            new EngineServices(settings, log, new SeededRandom(Environment.TickCount), window.Clock, window.Platform, window.Audio, services),
            GameScenes.CreateCatalog());

        // The network layers hand their results to the main thread, so they come after the engine.
        var mail = config.GetSection(MailSettings.SectionName).Get<MailSettings>() ?? new MailSettings();
        using var mailSender = new SmtpMailSender(mail, MailSecrets.FindPassword(), runtime.Dispatcher, log);
        using var web = new HttpWebClient(runtime.Dispatcher, log);
        services.Add<IMailSender>(mailSender).Add<IWebClient>(web);

        runtime.LoadSceneNow(MainMenuScene.Index);
        window.Run(runtime);
        return 0;
    }

    private static QuestionBankService LoadBank(IDevLog log)
    {
        var folder = ShippedBank.DefaultFolder();
        var bank = QuestionBankService.Load(folder);
        if (!bank.IsPlayable)
        {
            log.Log($"Question bank {folder} has {bank.Findings.Count} faults, first: {bank.Findings[0]}; questions will not be played. Run check-bank for the list.");
        }

        return bank;
    }
}
