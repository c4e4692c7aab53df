using Zarfina.Engine.Platform;
using Zarfina.Engine.Settings;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Quiz;

/// <summary>What a draw chose (-1: nothing in the band can be drawn) and a line for the log when something was off.</summary>
public readonly record struct DrawResult(int Index, string? Note);

/// <summary>
/// Draws the question of a band, uniformly among those the rules allow. A question never comes twice in one game,
/// nor a question whose topic this game already had; and a question is not seen again until the rest of its band
/// has been: each band remembers what was drawn (see <see cref="BandMemory"/>) until every question of it has been
/// seen, and then starts over. Should the rules leave nothing to draw (a game of endless retries), they give way one
/// by one, the topic rule first and the question just shown last.
/// </summary>
public static class QuestionDraw
{
    // The rule an entry breaks first, from none to all of them; an entry is drawn only if no stricter pool has any.
    private const byte Unseen = 0;
    private const byte Seen = 1;
    private const byte TopicHad = 2;
    private const byte DrawnThisGame = 3;
    private const byte JustShown = 4;
    private const byte Never = 5;

    public static DrawResult Next(QuizDataScriptable bank, int dlevel, ISettingsStore settings, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        if (BankLayout.DrawRange(dlevel) is not var (start, end))
        {
            return new DrawResult(-1, null);
        }

        var table = BankDrawTable.For(bank);
        var size = end - start;
        string? note = null;

        var drawn = new List<int>();
        if (!GameDrawRecord.TryParse(settings.GetString(StoredKeys.DrawnThisGame), table.Drawable.Length, drawn))
        {
            note = $"the record \"{StoredKeys.DrawnThisGame}\" of this game's questions was damaged and starts anew";
        }

        var seenKey = StoredKeys.SeenBands[dlevel - 1];
        Span<ulong> seen = stackalloc ulong[BandMemory.Words(size)];
        if (!BandMemory.TryParse(settings.GetString(seenKey), size, seen))
        {
            note = $"the memory \"{seenKey}\" of band {dlevel} was damaged and starts anew";
        }

        Span<bool> topicHad = table.TopicCount <= 1024 ? stackalloc bool[table.TopicCount] : new bool[table.TopicCount];
        Span<bool> drawnHere = stackalloc bool[size];
        foreach (var index in drawn)
        {
            if (table.TopicIds[index] >= 0)
            {
                topicHad[table.TopicIds[index]] = true;
            }

            if (index >= start && index < end)
            {
                drawnHere[index - start] = true;
            }
        }

        var last = drawn.Count > 0 ? drawn[^1] : -1;
        Span<byte> rule = stackalloc byte[size];
        Span<int> pool = stackalloc int[Never + 1];
        var unseenLeft = 0;
        for (var o = 0; o < size; o++)
        {
            var i = start + o;
            if (i < table.Drawable.Length && table.Drawable[i] && !drawnHere[o] && !BandMemory.IsSet(seen, o))
            {
                unseenLeft++;
            }

            rule[o] = i >= table.Drawable.Length || !table.Drawable[i] ? Never
                : i == last ? JustShown
                : drawnHere[o] ? DrawnThisGame
                : table.TopicIds[i] >= 0 && topicHad[table.TopicIds[i]] ? TopicHad
                : BandMemory.IsSet(seen, o) ? Seen
                : Unseen;
            pool[rule[o]]++;
        }

        // The loosest rule needed, and the number of entries it lets through.
        var allowed = 0;
        var loosest = Unseen;
        while (loosest < Never && (allowed += pool[loosest]) == 0)
        {
            loosest++;
        }

        if (allowed == 0)
        {
            return new DrawResult(-1, note);
        }

        var pick = random.Range(0, allowed);
        var chosen = -1;
        for (var o = 0; o < size && chosen < 0; o++)
        {
            if (rule[o] <= loosest && pick-- == 0)
            {
                chosen = o;
            }
        }

        if (unseenLeft == 0)
        {
            // Every question of the band has been seen: the memory starts over, keeping this game's.
            seen.Clear();
            foreach (var index in drawn)
            {
                if (index >= start && index < end)
                {
                    BandMemory.Set(seen, index - start);
                }
            }
        }

        BandMemory.Set(seen, chosen);
        settings.SetString(seenKey, BandMemory.Format(seen, size));
        drawn.Remove(start + chosen);
        drawn.Add(start + chosen);
        settings.SetString(StoredKeys.DrawnThisGame, GameDrawRecord.Format(drawn));
        return new DrawResult(start + chosen, note);
    }
}
