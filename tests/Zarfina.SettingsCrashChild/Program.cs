// Writes settings as fast as it can and prints each counter once its writes are committed, so a test can kill it
// mid-burst and check that nothing it reported was lost. Usage: <data folder> [max writes]
using System.Diagnostics;
using System.Globalization;
using Zarfina.Desktop.Diagnostics;
using Zarfina.Desktop.Storage;

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: Zarfina.SettingsCrashChild <data folder> [max writes]");
    return 2;
}

var maxWrites = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;

// Bounded in count and time, so an orphan left by a failed test still ends by itself.
var deadline = Stopwatch.StartNew();
using var log = new ConsoleFileDevLog(null, Console.Error);
using var store = new SqliteSettingsStore(args[0], log);
var first = store.GetInt("counter") + 1;
for (var i = first; i < first + maxWrites && deadline.Elapsed < TimeSpan.FromSeconds(60); i++)
{
    store.SetInt("counter", i);
    store.SetString("label", string.Create(CultureInfo.InvariantCulture, $"رقم {i}"));
    store.SetFloat("half", i / 2f);
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

return 0;
