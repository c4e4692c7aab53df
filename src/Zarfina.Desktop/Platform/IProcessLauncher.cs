using System.Diagnostics;

namespace Zarfina.Desktop.Platform;

/// <summary>Starts a program without waiting for it; tests put a fake in its place.</summary>
internal interface IProcessLauncher
{
    void Launch(ProcessStartInfo start);
}

internal sealed class ProcessLauncher : IProcessLauncher
{
    public void Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
