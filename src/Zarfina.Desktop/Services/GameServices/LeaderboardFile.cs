using System.Text.Json;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>
/// The provider's own record of scores, the best per leaderboard id, in a JSON file of the data folder. A file that
/// cannot be read is set aside, never silently overwritten.
/// </summary>
internal sealed class LeaderboardFile
{
    public const string FileName = "leaderboards.json";

    private readonly string path;
    private readonly IDevLog log;
    private readonly Dictionary<string, LeaderboardEntry> best = new(StringComparer.Ordinal);

    public LeaderboardFile(string dataFolder, IDevLog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
        Load();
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
        try
        {
            var stored = best.Values.ToDictionary(e => e.LeaderboardId, e => (StoredScore?)new StoredScore { score = e.Score, player = e.Player }, StringComparer.Ordinal);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Stored { scores = stored }));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"Game services: the score could not be written to {path}: {e.Message}");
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
    }

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            foreach (var (id, entry) in stored?.scores ?? [])
            {
                if (!string.IsNullOrEmpty(id) && entry is not null)
                {
                    best[id] = new LeaderboardEntry(id, entry.score, entry.player ?? "");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".unreadable";
            try
            {
                File.Copy(path, aside, overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be copied aside)";
            }

            log.Log($"Game services: {path} cannot be read ({e.Message.Split('.')[0]}); kept as {aside}, starting with no scores");
        }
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
}
