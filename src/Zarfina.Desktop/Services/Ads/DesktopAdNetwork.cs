using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// What each desktop ad network stands on: its switches, the window's ad screen (whose frame runs the network's
/// clock), the log, the raiser of its events, and the colour its full-window ads are drawn in.
/// </summary>
public abstract class DesktopAdNetwork
{
    private protected DesktopAdNetwork(string name, string accentHex, AdNetworkSettings settings, AdScreen screen, IDevLog log)
    {
        Name = name;
        Accent = Color.FromHex(accentHex);
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Events = new ServiceEventRaiser(name, settings.EventsOnWorkerThread, log);
    }

    internal string Name { get; }

    internal Color Accent { get; }

    internal AdNetworkSettings Settings { get; }

    internal AdScreen Screen { get; }

    internal IDevLog Log { get; }

    internal ServiceEventRaiser Events { get; }

    /// <summary>
    /// After the load delay, <paramref name="loaded"/>, or <paramref name="failed"/> with the message when the Fill
    /// or FailToLoad switch says so (logged with the switch, so a tester sees why).
    /// </summary>
    internal void LoadAfterDelay(string what, Action loaded, Action<string> failed)
    {
        Screen.Timeline.Schedule(Settings.LoadDelaySeconds, () =>
        {
            if (!Settings.Fill)
            {
                Log.Log($"{Name}: {what} failed to load: {AdNetworkSettings.NoFillMessage} (the Fill switch is off)");
                failed(AdNetworkSettings.NoFillMessage);
            }
            else if (Settings.FailToLoad)
            {
                var message = string.IsNullOrWhiteSpace(Settings.FailToLoadMessage) ? AdNetworkSettings.DefaultFailToLoadMessage : Settings.FailToLoadMessage;
                Log.Log($"{Name}: {what} failed to load: {message} (the FailToLoad switch is on)");
                failed(message);
            }
            else
            {
                loaded();
            }
        });
    }
}
