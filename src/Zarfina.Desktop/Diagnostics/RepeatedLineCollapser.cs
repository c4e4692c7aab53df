using System.Globalization;

namespace Zarfina.Desktop.Diagnostics;

/// <summary>
/// Turns a run of identical lines into the first line and one count line, so that a diagnostic logged every frame
/// cannot fill the console or the disk. Not thread-safe: the log that owns it locks around it.
/// </summary>
internal sealed class RepeatedLineCollapser
{
    private string? previous;
    private int repeats;

    /// <summary>
    /// Returns the lines to write for <paramref name="line"/>: nothing while it repeats the previous one, else the
    /// count of the run that just ended (if any) followed by the line.
    /// </summary>
    public (string? EndedRun, string? Line) Accept(string line)
    {
        if (string.Equals(line, previous, StringComparison.Ordinal))
        {
            repeats++;
            return (null, null);
        }

        var endedRun = Flush();
        previous = line;
        return (endedRun, line);
    }

    /// <summary>The count line of the current run, if it has repeats not yet reported; the run then counts anew.</summary>
    public string? Flush()
    {
        if (repeats == 0)
        {
            return null;
        }

        var note = string.Create(CultureInfo.InvariantCulture, $"(previous line repeated {repeats} {(repeats == 1 ? "time" : "times")})");
        repeats = 0;
        return note;
    }
}
