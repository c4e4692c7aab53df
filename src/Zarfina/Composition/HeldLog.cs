using Zarfina.Engine.Diagnostics;

namespace Zarfina.Composition;

/// <summary>
/// Holds what the window logs while it opens until the start is sure to go on: the settings file and the question
/// bank are read beside it, and a start they refuse must still say one line, as when they were read first.
/// </summary>
internal sealed class HeldLog(IDevLog log) : IDevLog
{
    private readonly Lock gate = new();
    private List<string>? held = [];

    public void Log(string line)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(line);
                return;
            }
        }

        log.Log(line);
    }

    /// <summary>The start goes on: what was held is logged, and every later line goes straight through.</summary>
    public void Release()
    {
        List<string> lines;
        lock (gate)
        {
            lines = held ?? [];
            held = null;
        }

        foreach (var line in lines)
        {
            log.Log(line);
        }
    }
}
