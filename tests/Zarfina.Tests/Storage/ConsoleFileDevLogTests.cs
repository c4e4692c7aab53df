/*
 * Checks that ConsoleFileDevLog writes the same lines to a console writer and to zarfina.log in a
 * folder, adding a UTC timestamp in the file only. Each test gets its own TempFolder and
 * StringWriter, and reads the file after the log is disposed, since disposal also writes any
 * pending repeat count. The cases cover collapsing of repeats, rolling by size, appending across
 * sessions, an unusable folder and concurrent callers. Where timestamps or file sizes matter, a
 * FixedClock makes them predictable.
 */
using Zarfina.Desktop.Diagnostics;

namespace Zarfina.Tests.Storage;

public sealed class ConsoleFileDevLogTests : IDisposable
{
    /// <summary>
    /// The 89 milliseconds show that the file's timestamp pads to three digits, .089.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly StringWriter console = new();

    public void Dispose()
    {
        console.Dispose();
        folder.Dispose();
    }

    // "|" stands for a Flush, "." for the end of the log.
    [Theory]
    [InlineData("a b c .", "a b c")]
    [InlineData("a a a b .", "a R2 b")]
    [InlineData("a a .", "a R1")]
    [InlineData("a b a b .", "a b G1")]
    [InlineData("a b a b a b a .", "a b G2 a")]
    [InlineData("a b a c .", "a b a c")]
    [InlineData("a b b a b .", "a b R1 G1")]
    [InlineData("a a | a b .", "a R1 R1 b")]
    [InlineData("a | a .", "a R1")]
    public void Runs_of_repeated_lines_and_groups_are_written_once_then_counted(string calls, string expected)
    {
        var log = new ConsoleFileDevLog(folder.Path, console, new FixedClock(Now));
        foreach (var call in calls.Split(' '))
        {
            switch (call)
            {
                case "|": log.Flush(); break;
                case ".": log.Dispose(); break;
                default: log.Log($"line {call}"); break;
            }
        }

        // Rn: one line repeated n times; Gn: a group of two lines repeated n times.
        var lines = expected.Split(' ').Select(e => e[0] switch
        {
            'R' => $"(previous line repeated {e[1..]} {(e == "R1" ? "time" : "times")})",
            'G' => $"(previous 2 lines repeated {e[1..]} {(e == "G1" ? "time" : "times")})",
            _ => $"line {e}",
        }).ToArray();
        Assert.Equal(lines, ConsoleLines());
        Assert.Equal(lines.Select(l => $"2025-03-04T05:06:07.089Z {l}"), File.ReadAllLines(folder.File("zarfina.log")));
    }

    /// <summary>
    /// The cap is in bytes, so the Arabic text, two bytes a letter in UTF-8, makes a count of
    /// characters come out too small. The 500 lines far exceed three files of 1024 bytes, so the
    /// oldest are dropped.
    /// </summary>
    [Fact]
    public void The_file_rolls_at_its_cap_and_keeps_a_bounded_number_of_files()
    {
        using (var log = new ConsoleFileDevLog(folder.Path, console, new FixedClock(Now), maxFileBytes: 1024, keptFiles: 3))
        {
            for (var i = 0; i < 500; i++)
            {
                log.Log($"sign-in attempt {i:D4} failed: نص عربي");
            }
        }

        // Ordinal order puts the digits before 'l', hence zarfina.log last; keptFiles counts the
        // current file too.
        Assert.Equal(["zarfina.1.log", "zarfina.2.log", "zarfina.log"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 1024));

        // The newest lines, oldest file first, follow one another with nothing lost in between.
        var kept = new[] { "zarfina.2.log", "zarfina.1.log", "zarfina.log" }.SelectMany(f => File.ReadAllLines(folder.File(f))).ToArray();
        // Splitting "<time> sign-in attempt 0499 failed: ..." on spaces puts the attempt number at
        // index 3.
        var numbers = kept.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(499, numbers[^1]);
        // Where the kept range begins depends on line sizes, so only its continuity up to 499 is
        // checked.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void A_new_session_appends_and_rolls_a_full_file_first()
    {
        // These 2001 bytes are already over the 1024 cap, so the roll must happen before the new
        // session's first line is written.
        File.WriteAllText(folder.File("zarfina.log"), new string('x', 2000) + "\n");
        using (var log = new ConsoleFileDevLog(folder.Path, console, new FixedClock(Now), maxFileBytes: 1024, keptFiles: 2))
        {
            log.Log("new session");
        }

        Assert.StartsWith("xxx", File.ReadAllText(folder.File("zarfina.1.log")), StringComparison.Ordinal);
        Assert.Equal(["2025-03-04T05:06:07.089Z new session"], File.ReadAllLines(folder.File("zarfina.log")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_and_never_throws()
    {
        // An ordinary file is passed where the log expects its folder, so zarfina.log cannot be
        // created beneath it.
        var notAFolder = folder.File("file.txt");
        File.WriteAllText(notAFolder, "");

        using var log = new ConsoleFileDevLog(notAFolder, console);
        log.Log("Email sent!");

        Assert.Null(log.LogFilePath);
        // The first line is the log's own notice that it has no file; the caller's line follows it
        // unchanged.
        var lines = ConsoleLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("console only", lines[0], StringComparison.Ordinal);
        Assert.Equal("Email sent!", lines[1]);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_once()
    {
        using (var log = new ConsoleFileDevLog(folder.Path, console))
        {
            // The 2400 lines all differ, so no repeat is collapsed whatever the interleaving, and
            // the counts can be compared exactly. Sorting both sides removes the order of the
            // threads.
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 300; i++)
                {
                    log.Log($"thread {thread} line {i}");
                }
            });
        }

        var expected = Enumerable.Range(0, 8).SelectMany(t => Enumerable.Range(0, 300).Select(i => $"thread {t} line {i}")).Order(StringComparer.Ordinal);
        Assert.Equal(expected, ConsoleLines().Order(StringComparer.Ordinal));
        Assert.Equal(8 * 300, File.ReadAllLines(folder.File("zarfina.log")).Length);
    }

    /// <summary>
    /// Dropping empty entries removes the one left after the final newline.
    /// </summary>
    private string[] ConsoleLines() => console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
