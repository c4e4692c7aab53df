/*
 * Tests how a service's JSON record treats a file it cannot read: a copy is kept beside it before
 * anything may be written over it. Each test puts broken text in place, reads it through a new
 * ServiceRecordFile, then tries to write and looks at the files left on disk. If the copy fails,
 * writing has to be refused, so the player's data is not lost.
 */
using System.Text.Json.Serialization;
using Zarfina.Desktop.Services;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Desktop;

public sealed partial class ServiceRecordFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-record-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed record Scores(int Best);

    [JsonSerializable(typeof(Scores))]
    private sealed partial class ScoresJson : JsonSerializerContext;

    [Fact]
    public void Each_unreadable_file_gets_its_own_copy_aside()
    {
        var log = new RecordingLog();
        var path = Path.Combine(folder, "scores.json");
        // Two rounds stand for two runs that each meet a damaged file. The second copy gets a
        // numbered name, so it cannot replace the first.
        foreach (var broken in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(path, broken);
            var record = new ServiceRecordFile<Scores>(folder, "scores.json", "Scores", log, ScoresJson.Default.Scores);
            // Reading comes first because it makes the copy; the write after it is then allowed to
            // replace the broken file.
            Assert.Null(record.Read("no scores"));
            Assert.True(record.TryWrite(new Scores(3), out _));
        }

        Assert.Equal("{ first", File.ReadAllText(path + ".unreadable"));
        Assert.Equal("{ second", File.ReadAllText(path + ".unreadable-2"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_copied_aside_is_never_overwritten()
    {
        var log = new RecordingLog();
        var path = Path.Combine(folder, "scores.json");
        File.WriteAllText(path, "{ precious but broken");
        // A folder already has the name that the copy needs.
        Directory.CreateDirectory(path + ".unreadable"); // the copy aside cannot be made

        var record = new ServiceRecordFile<Scores>(folder, "scores.json", "Scores", log, ScoresJson.Default.Scores);
        Assert.Null(record.Read("no scores"));

        // The refusal comes back as false with a message, not as an exception, and the broken text
        // must still be there to the letter.
        Assert.False(record.TryWrite(new Scores(9), out var problem));
        Assert.Contains("untouched", problem, StringComparison.Ordinal);
        Assert.Equal("{ precious but broken", File.ReadAllText(path));
        Assert.Contains(log.Lines, l => l.Contains("nor copied aside", StringComparison.Ordinal));
    }
}
