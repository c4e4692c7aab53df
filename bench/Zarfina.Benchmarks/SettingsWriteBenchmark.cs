using BenchmarkDotNet.Attributes;
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Benchmarks;

/// <summary>
/// The settings store on disk. Components rewrite unchanged values every frame, so that path must stay a lookup
/// (well under 100 ns, nothing allocated); a real change pays for one WAL commit.
/// </summary>
[MemoryDiagnoser]
public class SettingsWriteBenchmark
{
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("zarfina-bench-").FullName;
        store = new SqliteSettingsStore(folder, new SilentLog());
        store.SetInt("gems", 150);
        store.SetFloat("winnings", 0.02f);
        store.SetString("pmail", "player@example.com");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ChangedInt() => store.SetInt("coins", ++next);

    [Benchmark]
    public void UnchangedInt() => store.SetInt("gems", 150);

    [Benchmark]
    public void UnchangedFloat() => store.SetFloat("winnings", 0.02f);

    [Benchmark]
    public void UnchangedString() => store.SetString("pmail", "player@example.com");

    private sealed class SilentLog : IDevLog
    {
        public void Log(string line)
        {
        }
    }
}
