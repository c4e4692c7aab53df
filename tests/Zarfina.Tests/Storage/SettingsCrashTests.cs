/*
 * Checks that settings reported as committed survive a killed process. A child program writes to
 * settings.db in a shared folder and prints a counter after its commits; RunChildAndKill reads
 * those numbers, kills the child and returns the last one seen. The test then opens the same file
 * in this process and compares the stored counter with that number. The child must have been built
 * first, in the same configuration and framework as this project.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zarfina.Tests.Storage;

public sealed class SettingsCrashTests : IDisposable
{
    private const string ChildName = "Zarfina.SettingsCrashChild";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_the_game_mid_burst_keeps_every_write_it_saw_committed()
    {
        // Three rounds on one file: each starts from what the previous kill left behind.
        for (var round = 1; round <= 3; round++)
        {
            // The kills come after 150, 300 and 450 reported commits, so they land at different
            // points.
            var reported = RunChildAndKill(killAfterCommits: 150 * round);

            var log = new RecordingLog();
            using var store = SettingsFiles.Open(folder, log);
            var counter = store.GetInt("counter");

            // An empty log shows that the file opened without being reported as damaged.
            Assert.Empty(log.Lines);
            // The counter may be ahead of the report, as the kill can fall after a commit but
            // before its line is printed. It must not be behind.
            Assert.True(counter >= reported, $"round {round}: the file holds counter {counter}, but {reported} was reported committed");

            // The kill may land between the writes of one step, so the other keys lag by at most that step.
            Assert.Contains(store.GetString("label"), new[] { $"رقم {counter}", $"رقم {counter - 1}" });
            // Halves of whole numbers this small are exact in a float, so plain equality works.
            Assert.Contains(store.GetFloat("half"), new[] { counter / 2f, (counter - 1) / 2f });
        }
    }

    private int RunChildAndKill(int killAfterCommits)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(folder.Path);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the crash child did not start");
        // Read in the background so that a child writing many errors cannot fill the pipe and
        // block.
        var errors = child.StandardError.ReadToEndAsync();
        var seen = 0;
        var highest = 0;
        try
        {
            while (seen < killAfterCommits && child.StandardOutput.ReadLine() is { } line)
            {
                highest = int.Parse(line, CultureInfo.InvariantCulture);
                seen++;
            }

            // ReadLine gave null, so the child closed its output early; its error text goes into
            // the failure message.
            if (seen < killAfterCommits)
            {
                child.WaitForExit();
                Assert.Fail($"the child stopped after {seen} commits: {errors.Result}");
            }
        }
        finally
        {
            // SIGKILL on Unix: no finaliser, no dispose, no flush of anything the child had not yet written.
            child.Kill(entireProcessTree: true);
        }

        // Lines already in the pipe were printed after their commit too.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // TryParse lets a last line that is not plain digits be skipped instead of failing the
            // test.
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                highest = number;
            }
        }

        child.WaitForExit();
        return highest;
    }

    private static string DotnetHost()
    {
        // Prefers the host named by the dotnet command line, then this process if it is dotnet
        // itself, and finally whatever "dotnet" the PATH finds.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    // The child is built beside this project: tests/<child>/bin/<configuration>/<framework>/.
    private static string ChildAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        // From tests/Zarfina.Tests/bin/Debug/<framework>, four steps up pass Debug, bin and
        // Zarfina.Tests to reach tests.
        var testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsFolder, ChildName, "bin", configuration, framework, ChildName + ".dll");
        Assert.True(File.Exists(path), $"the crash child is not built at {path}");
        return path;
    }
}
