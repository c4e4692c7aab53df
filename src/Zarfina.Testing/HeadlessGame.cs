using Zarfina.Engine.Audio;
using Zarfina.Engine.Input;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Settings;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Testing.Fakes;

namespace Zarfina.Testing;

/// <summary>
/// The game without a window, for tests: an in-memory store, a seeded random source, fixed-length frames and the
/// service fakes. Component errors fail the step that raised them, so a test never passes over a hidden exception.
/// </summary>
public sealed class HeadlessGame
{
    private HeadlessGame(EngineRuntime runtime, MemorySettingsStore settings, RecordingLog log, HeadlessPlatform platform, ManualClock clock)
    {
        Runtime = runtime;
        Settings = settings;
        RecordingLog = log;
        Platform = platform;
        Clock = clock;
    }

    public EngineRuntime Runtime { get; }

    public MemorySettingsStore Settings { get; }

    public RecordingLog RecordingLog { get; }

    public HeadlessPlatform Platform { get; }

    public ManualClock Clock { get; }

    /// <summary>Every developer log line so far, in order.</summary>
    public IReadOnlyList<string> Log => RecordingLog.Lines;

    /// <summary>The texts of the toasts shown so far, in order.</summary>
    public List<string> Toasts { get; } = [];

    /// <summary>Length of one frame of <see cref="Step"/>.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Throw after a frame in which a component hook raised an exception (on by default).</summary>
    public bool FailOnComponentErrors { get; set; } = true;

    /// <summary>The default fake of the primary ad network (scriptable; a test may register its own instead).</summary>
    public FakeMobileAds Ads { get; private set; } = null!;

    /// <summary>The default fake of the fallback ad network.</summary>
    public FakeStartAppSdk StartApp { get; private set; } = null!;

    /// <summary>The default fake of the game-services provider.</summary>
    public FakeGameServices GameServices { get; private set; } = null!;

    /// <summary>The default fake of the platform bridge; the toasts it shows land in <see cref="Toasts"/>.</summary>
    public FakeAndroidBridge Bridge { get; private set; } = null!;

    /// <summary>The default fake of the purchase service.</summary>
    public FakePurchasing Purchasing { get; private set; } = null!;

    /// <summary>The default fake of the share sheet.</summary>
    public FakeShareSheet ShareSheet { get; private set; } = null!;

    /// <summary>The mail sender the game uses (the default fake unless a test registered its own).</summary>
    public IMailSender Mail => Runtime.Services.Get<IMailSender>();

    /// <summary>The web client the game uses (the default fake unless a test registered its own).</summary>
    public IWebClient Web => Runtime.Services.Get<IWebClient>();

    public int SceneIndex => Runtime.CurrentScene.BuildIndex;

    public string SceneName => Runtime.CurrentScene.Name;

    public static HeadlessGame Create(int seed = 7, Action<ServiceRegistry>? services = null, SceneCatalog? scenes = null)
    {
        var settings = new MemorySettingsStore();
        var log = new RecordingLog();
        var platform = new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "zarfina-headless-cache"));
        var clock = new ManualClock();
        var registry = new ServiceRegistry();
        registry.Add<IArabicShaper>(new ArabicShaper());
        var ads = new FakeMobileAds();
        var startApp = new FakeStartAppSdk();
        var gameServices = new FakeGameServices();
        var bridge = new FakeAndroidBridge();
        registry.Add<IMobileAds>(ads);
        registry.Add<IStartAppSdk>(startApp);
        registry.Add<IGameServices>(gameServices);
        registry.Add<IAndroidBridge>(bridge);
        var purchasing = new FakePurchasing();
        var shareSheet = new FakeShareSheet();
        registry.Add<IPurchasing>(purchasing);
        registry.Add<IShareSheet>(shareSheet);
        registry.Add<IJsonReader>(new SystemTextJsonReader());
        registry.Add(OperatorIds.Placeholders);
        registry.Add(SharedBank.Service);
        services?.Invoke(registry);
        var runtime = new EngineRuntime(
            new EngineServices(settings, log, new SeededRandom(seed), clock, platform, new SilentAudioDevice(), registry),
            scenes ?? GameScenes.CreateCatalog());

        // These finish on a later frame through the engine's dispatcher, as the real ones do.
        if (registry.TryGet<IMailSender>() is null)
        {
            registry.Add<IMailSender>(new FakeMailSender(runtime.Dispatcher));
        }

        if (registry.TryGet<IWebClient>() is null)
        {
            registry.Add<IWebClient>(new FakeWebClient(runtime.Dispatcher));
        }

        var game = new HeadlessGame(runtime, settings, log, platform, clock)
        {
            Ads = ads,
            StartApp = startApp,
            GameServices = gameServices,
            Bridge = bridge,
            Purchasing = purchasing,
            ShareSheet = shareSheet,
        };
        bridge.ToastShown = game.Toasts.Add;
        return game;
    }

    public void LoadScene(int buildIndex)
    {
        Runtime.LoadSceneNow(buildIndex);
        ThrowOnErrors($"loading scene {buildIndex}");
    }

    public void LoadScene(string name)
    {
        if (!Runtime.Catalog.TryFindIndex(name, out var index))
        {
            throw new ArgumentException($"No scene named {name}.", nameof(name));
        }

        LoadScene(index);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameSeconds);
            if (Runtime.Errors.Count > 0)
            {
                ThrowOnErrors($"frame {Runtime.Time.FrameCount}");
            }
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        var target = Runtime.Time.UnscaledTime + seconds - 1e-9;
        while (Runtime.Time.UnscaledTime < target)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; fails with the description after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string description)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"Gave up after {maxFrames} frames waiting for: {description}");
        }
    }

    /// <summary>The component of the type in the current scene (or among the persistent objects).</summary>
    public T Get<T>()
        where T : class =>
        Runtime.FindComponents<T>().FirstOrDefault()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {SceneName}.");

    public T? TryGet<T>()
        where T : class => Runtime.FindComponents<T>().FirstOrDefault();

    /// <summary>The active object with the name.</summary>
    public SceneObject Find(string objectName) =>
        Runtime.FindObject(objectName) ?? throw new InvalidOperationException($"No active object named {objectName} in scene {SceneName}.");

    /// <summary>Clicks an active, enabled button by object name, as a player would; fails if it cannot be pressed.</summary>
    public void Press(string objectName)
    {
        var obj = Find(objectName);
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"{objectName} has no button.");
        if (!button.CanPress)
        {
            throw new InvalidOperationException($"The button {objectName} cannot be pressed now (disabled or not interactable).");
        }

        button.Press();
        ThrowOnErrors($"pressing {objectName}");
    }

    /// <summary>Presses a key for the next frame and steps it.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.Press(key);
        Step();
    }

    /// <summary>Clicks at a canvas point through the UI event system (pointer down and up over two frames).</summary>
    public void Click(float x, float y)
    {
        Runtime.Input.Pointer = new System.Numerics.Vector2(x, y);
        Runtime.Input.PointerDown = true;
        Runtime.Input.PointerPressed = true;
        Step();
        Runtime.Input.PointerDown = false;
        Runtime.Input.PointerReleased = true;
        Step();
    }

    public void SetFocus(bool hasFocus)
    {
        Runtime.SetFocus(hasFocus);
        ThrowOnErrors(hasFocus ? "focus regained" : "focus lost");
    }

    private void ThrowOnErrors(string when)
    {
        if (FailOnComponentErrors && Runtime.Errors.Count > 0)
        {
            var errors = Runtime.Errors.ToArray();
            Runtime.Errors.Clear();
            throw new AggregateException($"Component error during {when}: {errors[0].Message}", errors);
        }
    }
}
