using System.Text.Json.Serialization;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>
/// The provider's own record of scores, the best per leaderboard id, in a JSON file of the data folder. A file that
/// cannot be read is set aside, never silently overwritten.
/// </summary>
internal sealed partial class LeaderboardFile
{
    public const string FileName = "leaderboards.json";

    private readonly ServiceRecordFile<Stored> file;
    private readonly IDevLog log;
    private readonly Dictionary<string, LeaderboardEntry> best = new(StringComparer.Ordinal);

    public LeaderboardFile(string dataFolder, IDevLog log)
    {
        file = new ServiceRecordFile<Stored>(dataFolder, FileName, LocalGameServices.ServiceName, log, LeaderboardJson.Default.Stored);
        this.log = log;
        foreach (var (id, entry) in file.Read(startingWith: "no scores")?.scores ?? [])
        {
            if (!string.IsNullOrEmpty(id) && entry is not null)
            {
                best[id] = new LeaderboardEntry(id, entry.score, entry.player ?? "");
            }
        }
    }

    public IReadOnlyList<LeaderboardEntry> Entries => [.. best.Values.OrderBy(e => e.LeaderboardId, StringComparer.Ordinal)];

    /// <summary>Keeps the score when it beats the best; false (logged) when a new best could not be written.</summary>
    public bool Report(string leaderboardId, long score, string player)
    {
        if (best.TryGetValue(leaderboardId, out var current) && current.Score >= score)
        {
            return true;
        }

        best[leaderboardId] = new LeaderboardEntry(leaderboardId, score, player);
        var stored = best.Values.ToDictionary(e => e.LeaderboardId, e => (StoredScore?)new StoredScore { score = e.Score, player = e.Player }, StringComparer.Ordinal);
        if (file.TryWrite(new Stored { scores = stored }, out var problem))
        {
            return true;
        }

        log.Log($"{LocalGameServices.ServiceName}: the score could not be written to {file.Path}: {problem}");
        if (current is null)
        {
            best.Remove(leaderboardId);
        }
        else
        {
            best[leaderboardId] = current;
        }

        return false;
    }

    private sealed class Stored
    {
        public Dictionary<string, StoredScore?>? scores { get; set; }
    }

    private sealed class StoredScore
    {
        public long score { get; set; }

        public string? player { get; set; }
    }

    // The file's shape, serialised by code generated at build time.
    [JsonSerializable(typeof(Stored))]
    private sealed partial class LeaderboardJson : JsonSerializerContext;
}
