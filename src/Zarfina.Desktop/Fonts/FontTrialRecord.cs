using System.IO.Hashing;
using System.Text;
using Raylib_cs;
using Zarfina.Engine.Text;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// The fonts that already passed their trial, so an ordinary start needs no child process. Each is kept as a hash of
/// its bytes and of what the trial depends on (this build's code, the native loader, the atlas size): a changed file
/// or a new build is tried again. Only a cache: a record that is damaged, foreign or cannot be written is ignored
/// (and rewritten on the next pass), which costs one more trial, never a font loaded untried.
/// </summary>
internal sealed class FontTrialRecord
{
    public const string FileName = "font-trials";

    private const string Header = "zarfina font trials 2";

    // A player changes fonts rarely; a few keep the recent ones without letting the file grow.
    private const int Kept = 8;

    private static readonly byte[] Context = Encoding.UTF8.GetBytes(string.Join(
        '|',
        GameFont.AtlasSize,
        typeof(FontTrialRecord).Assembly.ManifestModule.ModuleVersionId,
        typeof(ArabicShaper).Assembly.ManifestModule.ModuleVersionId,
        typeof(Raylib).Assembly.ManifestModule.ModuleVersionId));

    public FontTrialRecord(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Folder { get; }

    public string Path { get; }

    /// <summary>True when exactly these bytes passed a trial of this build.</summary>
    public bool Passed(ReadOnlySpan<byte> font) => Read().Contains(Key(font));

    /// <summary>Remembers a font that passed; a record that cannot be written is logged and left for the next start.</summary>
    public void AddPassed(ReadOnlySpan<byte> font, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var key = Key(font);
        var keys = Read();
        keys.Remove(key);
        keys.Add(key);
        var temporary = $"{Path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);

            // Written beside and moved over, so a start that stops half-way never leaves half a record.
            File.WriteAllLines(temporary, [Header, .. keys.TakeLast(Kept)]);
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The fonts that passed their trial cannot be recorded in {Path} ({e.Message}); they are tried again next start");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the leftover is never read.
            }
        }
    }

    private List<string> Read()
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return []; // none yet, or unreadable: every font is tried
        }

        // Anything but the header and whole keys is damaged or someone else's: none of it counts.
        return lines is [Header, .. var keys] && keys.All(IsKey) ? [.. keys] : [];
    }

    private static bool IsKey(string line) => line.Length == 32 && line.All(char.IsAsciiHexDigitLower);

    private static string Key(ReadOnlySpan<byte> font)
    {
        // Not a secret, only a change detector: a fast hash, and no cryptography library loaded at every start.
        var hash = new XxHash128();
        hash.Append(Context);
        hash.Append([0]);
        hash.Append(font);
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
