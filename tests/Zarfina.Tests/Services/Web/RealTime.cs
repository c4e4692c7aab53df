using System.Diagnostics;
using Zarfina.Testing;

namespace Zarfina.Tests.Services;

/// <summary>Runs frames while a background exchange with a loopback peer goes on in real time.</summary>
internal static class RealTime
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Steps frames until the condition holds; fails after <see cref="Patience"/>.</summary>
    public static void StepUntil(HeadlessGame game, Func<bool> condition, string description)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
            {
                throw new TimeoutException($"Gave up after {Patience.TotalSeconds} s waiting for: {description}");
            }

            game.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Waits, without running a frame, until the background work has posted its event to the main thread.</summary>
    public static void WaitForPosted(HeadlessGame game, string description)
    {
        var clock = Stopwatch.StartNew();
        while (game.Runtime.Dispatcher.Pending == 0)
        {
            if (clock.Elapsed > Patience)
            {
                throw new TimeoutException($"Gave up after {Patience.TotalSeconds} s waiting for: {description}");
            }

            Thread.Sleep(2);
        }
    }

    public static int FreeLoopbackPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
