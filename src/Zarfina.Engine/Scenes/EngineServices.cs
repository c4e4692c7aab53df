using Zarfina.Engine.Audio;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Settings;

namespace Zarfina.Engine.Scenes;

/// <summary>What a host (the desktop window or the headless test host) hands the engine.</summary>
public sealed record EngineServices(
    ISettingsStore Settings,
    IDevLog Log,
    IRandomSource Random,
    IClock Clock,
    IApplicationPlatform Platform,
    IAudioDevice Audio,
    ServiceRegistry Services);
