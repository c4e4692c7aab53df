using System.Runtime.CompilerServices;

namespace Zarfina.Game.Quiz;

/// <summary>
/// What a draw needs to know of each bank entry, worked out once per bank: whether it may be drawn, and its topic
/// as a small number (-1: none), so a draw compares no strings.
/// </summary>
public sealed class BankDrawTable
{
    private static readonly ConditionalWeakTable<QuizDataScriptable, BankDrawTable> Tables = [];

    private readonly int faultyCount;

    private BankDrawTable(QuizDataScriptable bank)
    {
        var count = bank.questions.Count;
        Drawable = new bool[count];
        TopicIds = new int[count];
        faultyCount = bank.faulty.Count;
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            Drawable[i] = !bank.faulty.Contains(i);
            var topic = bank.questions[i].topic;
            if (topic.Length == 0)
            {
                TopicIds[i] = -1;
            }
            else if (!ids.TryGetValue(topic, out TopicIds[i]))
            {
                TopicIds[i] = ids[topic] = ids.Count;
            }
        }

        TopicCount = ids.Count;
    }

    public bool[] Drawable { get; }

    public int[] TopicIds { get; }

    public int TopicCount { get; }

    /// <summary>The table of <paramref name="bank"/>, made anew if entries were added or marked faulty since.</summary>
    public static BankDrawTable For(QuizDataScriptable bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        if (!Tables.TryGetValue(bank, out var table) || table.Drawable.Length != bank.questions.Count || table.faultyCount != bank.faulty.Count)
        {
            table = new BankDrawTable(bank);
            Tables.AddOrUpdate(bank, table);
        }

        return table;
    }
}
