using System.Globalization;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Diagnostics;

/// <summary>
/// The desktop developer log: plain lines to the console and, with a timestamp, to zarfina.log in the data folder
/// (rolled at 1 MiB, three files kept). Runs of repeated lines (one line, or a group logged each frame) are collapsed into a count. Safe to call from any thread,
/// and it never throws to a caller: if the file fails, it says so once and goes on with the console alone.
/// </summary>
public sealed class ConsoleFileDevLog : IDevLog, IDisposable
{
    public const string LogBaseName = "zarfina";

    private const long DefaultMaxFileBytes = 1024 * 1024;
    private const int DefaultKeptFiles = 3;

    private readonly Lock gate = new();
    private readonly RepeatedLineCollapser repeats = new();
    private readonly TextWriter console;
    private readonly TimeProvider clock;
    private RollingLogFile? file;

    /// <summary>Logs to <paramref name="console"/> (standard output if null) and, unless
    /// <paramref name="dataFolder"/> is null, to a log file there.</summary>
    public ConsoleFileDevLog(string? dataFolder, TextWriter? console = null, TimeProvider? clock = null)
        : this(dataFolder, console, clock, DefaultMaxFileBytes, DefaultKeptFiles)
    {
    }

    internal ConsoleFileDevLog(string? dataFolder, TextWriter? console, TimeProvider? clock, long maxFileBytes, int keptFiles)
    {
        this.console = console ?? Console.Out;
        this.clock = clock ?? TimeProvider.System;
        if (dataFolder is null)
        {
            return;
        }

        try
        {
            file = new RollingLogFile(dataFolder, LogBaseName, maxFileBytes, keptFiles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            WriteConsole($"Log file {Path.Combine(dataFolder, LogBaseName + ".log")} cannot be opened ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>The file being written, or null when logging to the console only.</summary>
    public string? LogFilePath
    {
        get
        {
            lock (gate)
            {
                return file?.Path;
            }
        }
    }

    public void Log(string line)
    {
        line ??= "";
        lock (gate)
        {
            foreach (var written in repeats.Accept(line))
            {
                Write(written);
            }
        }
    }

    /// <summary>Writes the count of a run still being collapsed, so a reader sees it now.</summary>
    public void Flush()
    {
        lock (gate)
        {
            WriteAll(repeats.Flush());
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            WriteAll(repeats.Flush());
            file?.Dispose();
            file = null;
        }
    }

    private void WriteAll(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            Write(line);
        }
    }

    private void Write(string? line)
    {
        if (line is null)
        {
            return;
        }

        WriteConsole(line);
        if (file is null)
        {
            return;
        }

        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            file.WriteLine($"{stamp} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var path = file.Path;
            file.Dispose();
            file = null;
            WriteConsole($"Log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    private void WriteConsole(string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to report it: a closed console must not take the game down.
        }
    }
}
