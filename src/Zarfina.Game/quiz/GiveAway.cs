namespace Zarfina.Game.Quiz;

/// <summary>
/// A question that hands over its answer by wording: a word of the question that the right option, and no other,
/// repeats.
/// Words are compared after folding alif forms, taa marbuta, alif maqsura and the article; short words, particles
/// and the parts of a name (ibn, abu) do not count.
/// </summary>
public static class GiveAway
{
    private const int ShortestWord = 3;

    private static readonly string[] Articles = ["وال", "بال", "فال", "كال", "ال", "لل"];

    private static readonly HashSet<string> Particles = new(
        ["هذا", "هذه", "ذلك", "تلك", "ذين", "علي", "الي", "ماذا", "متي", "اين", "كيف", "ابن", "ابو", "ابي", "بنت", "عام", "سنه", "عدد", "اسم", "كان", "كانت", "يكون", "تكون", "بين", "بعد", "قبل", "عند", "اول", "غير"],
        StringComparer.Ordinal);

    /// <summary>A folded word of the question that the right option repeats and no other option does, or null.</summary>
    public static string? EchoedWord(Question question)
    {
        ArgumentNullException.ThrowIfNull(question);
        var asked = Words(question.questionInfo);
        asked.IntersectWith(Words(question.correctAns));
        foreach (var option in question.options)
        {
            if (!string.Equals(option, question.correctAns, StringComparison.Ordinal))
            {
                asked.ExceptWith(Words(option));
            }
        }

        return asked.Order(StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>The folded words of a text worth comparing.</summary>
    public static HashSet<string> Words(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var word = FoldWord(raw);
            if (word.Length >= ShortestWord && !Particles.Contains(word))
            {
                words.Add(word);
            }
        }

        return words;
    }

    /// <summary>One word with its letters folded and its article (and a joined و ب ف ك ل before it) taken away.</summary>
    public static string FoldWord(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var folded = QuestionBankValidator.Fold(word);
        foreach (var article in Articles)
        {
            if (folded.StartsWith(article, StringComparison.Ordinal) && folded.Length - article.Length >= 2)
            {
                return folded[article.Length..];
            }
        }

        return folded;
    }
}
