using System.Globalization;

namespace Zarfina.Desktop.Diagnostics;

/// <summary>
/// Turns a run of repeats into the lines once and one count line, so that diagnostics logged every frame cannot fill
/// the console or the disk. A repeat is one line again and again, or a group of up to <see cref="MaxGroup"/> lines
/// logged in the same order again and again (several per-frame diagnostics of one frame). Lines held back while a
/// group is only partly repeated are written when the repeat breaks off, so nothing is lost. Not thread-safe: the log
/// that owns it locks around it.
/// </summary>
internal sealed class RepeatedLineCollapser
{
    public const int MaxGroup = 8;

    private readonly List<string> recent = [];
    private readonly List<string> held = [];
    private int period;
    private int repeats;

    /// <summary>The lines to write for <paramref name="line"/>, in order; none while it continues a repeat.</summary>
    public IReadOnlyList<string> Accept(string line)
    {
        if (period > 0)
        {
            if (string.Equals(line, recent[recent.Count - period + held.Count], StringComparison.Ordinal))
            {
                held.Add(line);
                if (held.Count == period)
                {
                    held.Clear();
                    repeats++;
                }

                return [];
            }

            var output = Flush().ToList();
            output.AddRange(Accept(line));
            return output;
        }

        for (var p = 1; p <= Math.Min(MaxGroup, recent.Count); p++)
        {
            if (string.Equals(line, recent[recent.Count - p], StringComparison.Ordinal) && StartsGroup(p))
            {
                period = p;
                held.Add(line);
                if (p == 1)
                {
                    held.Clear();
                    repeats++;
                }

                return [];
            }
        }

        Remember(line);
        return [line];
    }

    /// <summary>The count of the current run and any held lines; the run then counts anew.</summary>
    public IReadOnlyList<string> Flush()
    {
        if (period == 0)
        {
            return [];
        }

        var output = new List<string>();
        if (repeats > 0)
        {
            var what = period == 1 ? "previous line" : string.Create(CultureInfo.InvariantCulture, $"previous {period} lines");
            output.Add(string.Create(CultureInfo.InvariantCulture, $"({what} repeated {repeats} {(repeats == 1 ? "time" : "times")})"));
        }

        var partial = held.ToList();
        held.Clear();
        repeats = 0;
        period = 0;
        foreach (var line in partial)
        {
            Remember(line);
            output.Add(line);
        }

        return output;
    }

    // A group of p lines repeats only if the line is the first of the last p written.
    private bool StartsGroup(int p) => p == 1 || !recent.Skip(recent.Count - p + 1).Contains(recent[recent.Count - p], StringComparer.Ordinal);

    private void Remember(string line)
    {
        recent.Add(line);
        if (recent.Count > MaxGroup)
        {
            recent.RemoveAt(0);
        }
    }
}
