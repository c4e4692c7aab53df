using Microsoft.Extensions.Configuration;
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Composition;

/// <summary>Builds the desktop game once (data folder, log, store, window, services) and runs it.</summary>
public static class DesktopGame
{
    public static int Run(CommandLine options, IConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(config);
        _ = DataFolder.Resolve(options.DataDir);
        throw new StartupFailure("The window backend is not built yet.");
    }
}
