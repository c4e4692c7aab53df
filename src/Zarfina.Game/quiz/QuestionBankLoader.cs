/*
 * Turns a folder of JSON files into one flat list of questions with a matching list of sources,
 * and gathers what is wrong with the files as findings. Load reads the reserve file, then walks
 * the bands in BankLayout order: ReadFile parses each file, FitTo evens out the count, and Append
 * adds the band and then its reserve entry. ReadFile passes each array element to ReadQuestion,
 * which keeps what it can use and reports the rest. QuestionBankService.Check later finds the
 * question of a finding by file and entry number, so both must carry identical path text and
 * numbering.
 */
using System.Text.Json;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Reads the bank from its folder: band1/, reserve.json (first entry), band2/, reserve.json (second entry), band3/;
/// the files of a band in ordinal name order. Structural faults become findings; nothing throws. A band that holds
/// too few entries is filled up with never-drawn blanks and one with too many is cut, so every other band keeps
/// its indexes.
/// </summary>
public static class QuestionBankLoader
{
    /// <summary>
    /// JsonDocument.Parse does not accept these leading bytes in UTF-8 input, so ReadFile cuts them
    /// off first.
    /// </summary>
    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Has to name each member that ReadQuestion reads: a name absent here is reported under the
    /// entry's number, and that keeps the question from being drawn. Case counts, so "Topic" is
    /// unknown.
    /// </summary>
    private static readonly HashSet<string> KnownMembers = ["questionInfo", "questionType", "options", "correctAns", "topic"];

    public static (QuizDataScriptable Bank, List<BankFinding> Findings) Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var bank = new QuizDataScriptable();
        var findings = new List<BankFinding>();
        if (!Directory.Exists(folder))
        {
            // Entry 0 marks a finding about a folder or file, which the service ties to no
            // question. The bank goes back without questions, so the service finds band 1 empty.
            findings.Add(new BankFinding(folder, 0, "the question bank folder does not exist"));
            return (bank, findings);
        }

        var reservePath = Display(Path.Combine(folder, BankLayout.ReserveFile));
        var reserve = ReadFile(Path.Combine(folder, BankLayout.ReserveFile), findings);
        if (reserve.Count != BankLayout.ReserveCount)
        {
            findings.Add(new BankFinding(reservePath, 0, $"holds {reserve.Count} questions, needs exactly {BankLayout.ReserveCount}"));
        }

        // Runs after the count check, so the finding names the number really read, while the loop
        // below can take a reserve entry by band index.
        reserve = FitTo(reserve, BankLayout.ReserveCount, reservePath);

        for (var band = 0; band < BankLayout.Bands.Length; band++)
        {
            var (name, count) = BankLayout.Bands[band];
            var bandFolder = Path.Combine(folder, name);
            var read = new List<(Question, QuestionSource)>();
            if (Directory.Exists(bandFolder))
            {
                // GetFiles promises no order. Sorting by ordinal name gives each question the same
                // index on each machine and run, which matters because the stored draw records
                // hold indexes.
                foreach (var file in Directory.GetFiles(bandFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                {
                    read.AddRange(ReadFile(file, findings));
                }
            }

            if (read.Count != count)
            {
                findings.Add(new BankFinding(Display(bandFolder), 0, $"band {band + 1} holds {read.Count} questions, needs exactly {count}"));
            }

            // A missing band folder arrives here as an empty list and becomes a full set of
            // blanks, so the bands after it do not shift.
            Append(bank, FitTo(read, count, Display(bandFolder)));
            if (band < reserve.Count)
            {
                Append(bank, [reserve[band]]);
            }
        }

        return (bank, findings);
    }

    /// <summary>Cuts the entries to <paramref name="count"/> or fills them up with blanks (entry 0) from <paramref name="where"/>.</summary>
    private static List<(Question, QuestionSource)> FitTo(List<(Question, QuestionSource)> entries, int count, string where)
    {
        if (entries.Count > count)
        {
            // With 7 entries and a count of 5 this removes 2 from index 5 on. Findings already
            // made about the removed entries stay in the list but match no bank index.
            entries.RemoveRange(count, entries.Count - count);
        }

        while (entries.Count < count)
        {
            entries.Add((new Question(), new QuestionSource(where, 0)));
        }

        return entries;
    }

    /// <summary>
    /// Keeps questions and sources in step: the same index in both lists belongs to one question.
    /// </summary>
    private static void Append(QuizDataScriptable bank, IEnumerable<(Question Question, QuestionSource Source)> entries)
    {
        foreach (var (question, source) in entries)
        {
            if (source.Entry == 0)
            {
                // The count before the Add below is the index the blank is about to get.
                bank.faulty.Add(bank.questions.Count);
            }

            bank.questions.Add(question);
            bank.sources.Add(source);
        }
    }

    /// <summary>
    /// Gives back the file's entries in order. A file that cannot be read, parsed or taken as an
    /// array adds one finding and yields an empty list, which then also shows up as a wrong count
    /// in the caller.
    /// </summary>
    private static List<(Question, QuestionSource)> ReadFile(string path, List<BankFinding> findings)
    {
        var shown = Display(path);
        var result = new List<(Question, QuestionSource)>();
        JsonDocument doc;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var text = bytes.AsMemory();
            if (bytes.AsSpan().StartsWith(Utf8ByteOrderMark))
            {
                text = text[Utf8ByteOrderMark.Length..];
            }

            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            findings.Add(new BankFinding(shown, 0, $"not valid JSON at line {e.LineNumber + 1}"));
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            findings.Add(new BankFinding(shown, 0, $"cannot be read: {e.Message}"));
            return result;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                findings.Add(new BankFinding(shown, 0, "must hold a JSON array of questions"));
                return result;
            }

            var entry = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                // Numbering starts at 1 because 0 is kept for blanks and for findings about a
                // whole file.
                entry++;
                Question question;
                try
                {
                    question = ReadQuestion(element, shown, entry, findings);
                }
                catch (InvalidOperationException)
                {
                    // The reader leaves bad UTF-8 and lone surrogates inside strings until the text is asked for.
                    findings.Add(new BankFinding(shown, entry, "holds text that is not valid UTF-8 (or a lone surrogate)"));
                    question = new Question();
                }

                // A broken element is added too, holding its place so the questions after it keep
                // their index and number. Its finding bears the same path and entry, which is how
                // the service marks it as never drawn.
                result.Add((question, new QuestionSource(shown, entry)));
            }
        }

        return result;
    }

    /// <summary>
    /// Reads on after a bad member, so one pass can report several faults of one entry. The number
    /// of options and their content are left to QuestionBankValidator.
    /// </summary>
    private static Question ReadQuestion(JsonElement element, string file, int entry, List<BankFinding> findings)
    {
        var question = new Question();
        if (element.ValueKind != JsonValueKind.Object)
        {
            findings.Add(new BankFinding(file, entry, "is not a JSON object"));
            return question;
        }

        foreach (var member in element.EnumerateObject())
        {
            if (!KnownMembers.Contains(member.Name))
            {
                findings.Add(new BankFinding(file, entry, $"unknown member \"{member.Name}\""));
            }
        }

        question.questionInfo = ReadString(element, "questionInfo", file, entry, findings);
        question.correctAns = ReadString(element, "correctAns", file, entry, findings);
        if (element.TryGetProperty("topic", out var topic))
        {
            if (topic.ValueKind == JsonValueKind.String)
            {
                question.topic = topic.GetString()!;
            }
            else
            {
                findings.Add(new BankFinding(file, entry, "topic must be a string"));
            }
        }

        // A missing questionType passes and leaves the default TEXT. The kind is tested before
        // GetString, which throws on a number or an object and would end up reported as bad text.
        if (element.TryGetProperty("questionType", out var type) && !(type.ValueKind == JsonValueKind.String && type.GetString() == "TEXT"))
        {
            findings.Add(new BankFinding(file, entry, "questionType must be \"TEXT\""));
        }

        if (element.TryGetProperty("options", out var options) && options.ValueKind == JsonValueKind.Array)
        {
            foreach (var option in options.EnumerateArray())
            {
                if (option.ValueKind == JsonValueKind.String)
                {
                    question.options.Add(option.GetString()!);
                }
                else
                {
                    findings.Add(new BankFinding(file, entry, "an option is not a string"));
                }
            }
        }
        else
        {
            findings.Add(new BankFinding(file, entry, "options must be an array of strings"));
        }

        return question;
    }

    /// <summary>
    /// A missing member, a null and a value of another kind are treated alike: one finding and an
    /// empty string, so the fields of a question are never null.
    /// </summary>
    private static string ReadString(JsonElement element, string name, string file, int entry, List<BankFinding> findings)
    {
        if (element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String)
        {
            return value.GetString()!;
        }

        findings.Add(new BankFinding(file, entry, $"{name} must be a string"));
        return "";
    }

    /// <summary>
    /// Paths under the current directory are shown relative to it, others in full: run from /game,
    /// /game/bank/band1/a.json becomes bank/band1/a.json. The text is also part of the key that
    /// joins findings to questions.
    /// </summary>
    private static string Display(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) ? full : relative;
    }
}
