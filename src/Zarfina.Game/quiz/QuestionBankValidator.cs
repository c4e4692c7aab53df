/*
 * Tests the wording and shape of each question not yet marked faulty and returns what breaks the
 * rules, leaving the bank itself unchanged. Validate walks the bank once, sends the question and
 * its options through CheckText, and compares folded texts within and across questions; the topic
 * hints follow the walk because they need the final counts. Fold decides what counts as the same
 * text here and also serves GiveAway for single words, so a change to it shifts all these checks.
 * QuestionBankService.Check marks the loader's faults first, then the entries reported here.
 */
using System.Globalization;
using System.Text;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Checks the content of every question: options, the correct answer, lengths, characters, near-duplicates, wording
/// that gives the answer away, topics. A topic that only one question carries is a hint, not a fault.
/// </summary>
public static class QuestionBankValidator
{
    /// <summary>
    /// Lengths count UTF-16 units, spaces and punctuation included; a text of exactly the maximum
    /// passes.
    /// </summary>
    public const int MaxQuestionLength = 140;
    public const int MaxOptionLength = 40;
    public const int MaxTopicLength = 40;

    /// <summary>Latin words longer than this are not a symbol or an abbreviation and have no place in the bank.</summary>
    public const int MaxLatinWord = 6;

    public static List<BankFinding> Validate(QuizDataScriptable bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var findings = new List<BankFinding>();
        var seen = new Dictionary<string, QuestionSource>(StringComparer.Ordinal);
        var topics = new Dictionary<string, List<QuestionSource>>(StringComparer.Ordinal);
        for (var i = 0; i < bank.questions.Count; i++)
        {
            // Skipped entries also stay out of the duplicate and topic tables, so a question whose
            // only topic partner is faulty gets the hint.
            if (bank.faulty.Contains(i))
            {
                continue;
            }

            var q = bank.questions[i];
            // A bank built without sources still gets usable findings: index 0 is named as entry 1
            // of "(bank)".
            var source = i < bank.sources.Count ? bank.sources[i] : new QuestionSource("(bank)", i + 1);
            void Add(string reason) => findings.Add(new BankFinding(source.File, source.Entry, reason));

            CheckText(q.questionInfo, "the question", MaxQuestionLength, Add);
            if (q.options.Count != 4)
            {
                Add($"has {q.options.Count} options, needs 4");
            }

            for (var o = 0; o < q.options.Count; o++)
            {
                CheckText(q.options[o], $"option {o + 1}", MaxOptionLength, Add);
            }

            // Exact copies would fold alike as well, so the looser test runs only when this one
            // finds nothing and a pair is not reported twice.
            if (q.options.Distinct(StringComparer.Ordinal).Count() != q.options.Count)
            {
                Add("two options are the same");
            }
            else if (q.options.Select(Fold).Distinct(StringComparer.Ordinal).Count() != q.options.Count)
            {
                Add("two options differ only in spelling of alif, taa marbuta, spaces or punctuation");
            }

            // The comparison is exact, without folding: a stray space or another alif form in
            // correctAns gives 0 matches.
            var matches = q.options.Count(o => string.Equals(o, q.correctAns, StringComparison.Ordinal));
            if (matches != 1)
            {
                Add(matches == 0 ? "correctAns matches no option exactly" : "correctAns matches more than one option");
            }

            // Words lose their article before they are compared, so "القمر" in the question and
            // "قمر" in the right option count as one word unless another option has it too.
            if (GiveAway.EchoedWord(q) is { } echoed)
            {
                Add($"gives the answer away: only the right option repeats the question's word \"{echoed}\"");
            }

            if (q.topic.Length > 0)
            {
                if (!IsTopicName(q.topic))
                {
                    Add($"topic \"{q.topic}\" must be lower-case Latin letters and digits joined by hyphens, at most {MaxTopicLength} long");
                }

                if (!topics.TryGetValue(q.topic, out var carriers))
                {
                    topics[q.topic] = carriers = [];
                }

                carriers.Add(source);
            }

            // An empty key means a question of nothing but spaces, marks or signs; two of those
            // are not called duplicates.
            var key = Fold(q.questionInfo);
            if (key.Length > 0)
            {
                if (seen.TryGetValue(key, out var first))
                {
                    Add($"asks the same as {first}");
                }
                else
                {
                    // Only the first question with a key is stored, so a third copy is also
                    // reported against the first.
                    seen[key] = source;
                }
            }
        }

        foreach (var (topic, carriers) in topics)
        {
            if (carriers.Count == 1)
            {
                // IsHint keeps the service from marking the question as faulty, so it can still be
                // drawn.
                findings.Add(new BankFinding(carriers[0].File, carriers[0].Entry, $"topic \"{topic}\" is carried by this question only", IsHint: true));
            }
        }

        return findings;
    }

    /// <summary>A topic name: "moon-landing-1969".</summary>
    public static bool IsTopicName(string topic)
    {
        ArgumentNullException.ThrowIfNull(topic);
        // The length test comes first and shields the reads of the first and last character from
        // an empty string.
        if (topic.Length is 0 or > MaxTopicLength || topic[0] == '-' || topic[^1] == '-' || topic.Contains("--", StringComparison.Ordinal))
        {
            return false;
        }

        return topic.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-');
    }

    /// <summary>The text with alif forms, taa marbuta, alif maqsura, spaces and punctuation folded away.</summary>
    public static string Fold(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            var category = char.GetUnicodeCategory(c);
            // Dropping signs makes "5+3" and "5-3" both fold to "53". Tatweel is a modifier letter
            // and is not dropped; CheckText reports it instead.
            if (char.IsWhiteSpace(c) || char.IsPunctuation(c) || char.IsSymbol(c) || category == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }

            sb.Append(c switch
            {
                'أ' or 'إ' or 'آ' or 'ٱ' => 'ا',
                'ة' => 'ه',
                'ى' => 'ي',
                'ؤ' => 'و',
                'ئ' => 'ي',
                _ => char.ToLowerInvariant(c),
            });
        }

        return sb.ToString();
    }

    /// <summary>
    /// Length and spacing faults can add up for one text, but an empty text or the first bad
    /// character ends the check. The reasons go through add, which ties them to the entry being
    /// validated.
    /// </summary>
    private static void CheckText(string text, string what, int maxLength, Action<string> add)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            add($"{what} is empty");
            return;
        }

        if (text.Length > maxLength)
        {
            add($"{what} is {text.Length} characters long, at most {maxLength} fit");
        }

        if (text != text.Trim())
        {
            add($"{what} starts or ends with a space");
        }

        if (text.Contains("  ", StringComparison.Ordinal))
        {
            add($"{what} has a double space");
        }

        var latinRun = 0;
        foreach (var c in text)
        {
            var reason = CharacterFault(c);
            if (reason is not null)
            {
                add($"{what} {reason} (U+{(int)c:X4})");
                return;
            }

            // Anything but a Latin letter resets the run, so words are measured one by one:
            // "oxygen" with 6 letters passes, "planets" fails at its seventh.
            latinRun = IsLatin(c) ? latinRun + 1 : 0;
            if (latinRun > MaxLatinWord)
            {
                add($"{what} has a Latin word of more than {MaxLatinWord} letters");
                return;
            }
        }

        if (!text.Any(IsArabicLetter))
        {
            // Options may be plain numbers or symbols, so only the question needs Arabic. The test
            // relies on the exact label Validate passes in; rewording it there would switch this
            // check off.
            if (what == "the question")
            {
                add($"{what} has no Arabic letters");
            }
        }
    }

    private static string? CharacterFault(char c)
    {
        // Diacritics and tatweel are tested ahead of the general rule so that they get a reason of
        // their own.
        if (c is >= '\u064B' and <= '\u065F' or '\u0670')
        {
            return "has a diacritic";
        }

        if (c == '\u0640')
        {
            return "has a tatweel";
        }

        // The plain space is the one whitespace character let through; a tab or a no-break space
        // counts as not belonging.
        if (IsArabicLetter(c) || IsLatin(c) || c == ' ' || c is >= '0' and <= '9' || c is >= '\u0660' and <= '\u0669')
        {
            return null;
        }

        return "،؛؟.,:;!-()«»\"'/%+×÷&".Contains(c, StringComparison.Ordinal) ? null : "has a character that does not belong";
    }

    /// <summary>
    /// The gap between the two ranges leaves out tatweel, U+0640.
    /// </summary>
    private static bool IsArabicLetter(char c) => c is >= '\u0621' and <= '\u063A' or >= '\u0641' and <= '\u064A' or '\u0671' or '\u067E' or '\u0686' or '\u06A4' or '\u06AF';

    /// <summary>
    /// Covers unaccented letters only, so "é" is reported as a character that does not belong.
    /// </summary>
    private static bool IsLatin(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';
}
