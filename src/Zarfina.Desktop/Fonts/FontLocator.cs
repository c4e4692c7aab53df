/*
 * Chooses the font file the game starts with and returns it already read into memory. Locate
 * either takes the file named in the setting, where any defect ends the start with a
 * StartupFailure, or walks a ranked list of installed files and skips those that fail. Both ways
 * run the same checks from cheap to costly: TryLoad reads and parses the file, the coverage is
 * compared with the required Arabic forms, and only then does FontTrial start a child process. No
 * state is kept between calls.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// Finds the font to draw with: the file named by the Font setting, else an installed font that covers the Arabic
/// presentation forms, found through fontconfig (DejaVu Sans first), else one of the usual font files. The font found
/// is loaded once in a child process first (<see cref="FontTrial"/>), so a damaged file can never take the game down.
/// </summary>
internal static class FontLocator
{
    /// <summary>
    /// The same codepoints as FontCodepoints.RequiredArabic, in fontconfig's hex notation; change
    /// both together. It only narrows the list, since Locate checks each file's coverage again.
    /// </summary>
    private const string FontconfigPattern = ":charset=fe8d fefb";

    // Where a font with Arabic presentation forms usually lives when fontconfig is not there to ask.
    private static readonly string[] WellKnownUnixFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>
    /// Bare names, joined to the system's font folder by WellKnownFiles.
    /// </summary>
    private static readonly string[] WellKnownWindowsFiles = ["arial.ttf", "tahoma.ttf", "segoeui.ttf"];

    /// <summary>The font to load. Throws <see cref="StartupFailure"/> naming the setting or the package to install.</summary>
    public static LocatedFont Locate(string? fontPath, IDevLog log, Func<IReadOnlyList<string>>? installedCandidates = null, FontTrial? trial = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        // This default has no record folder, so it remembers no passes and starts a child for each
        // font it is asked about.
        trial ??= FontTrial.OfThisProgram();
        if (!string.IsNullOrWhiteSpace(fontPath))
        {
            return LoadNamed(fontPath, trial, log);
        }

        // A given installedCandidates replaces only the fontconfig query; the well-known files
        // still follow it.
        var candidates = (installedCandidates ?? (() => QueryFontconfig(log)))().Concat(WellKnownFiles());
        // A file that both sources name is tried once, so a damaged one does not cost a second
        // trial.
        foreach (var path in candidates.Distinct(StringComparer.Ordinal))
        {
            // Files that are missing, unreadable or lack the Arabic forms are passed over without
            // a log line, as many of the well-known paths will not exist on a given machine.
            if (TryLoad(path, out var font, out _) && font.Coverage.ContainsAll(FontCodepoints.RequiredArabic))
            {
                // Null means the font passed, or that no child could be started to try it; both
                // are accepted.
                if (trial.Problem(font, log.Log) is not { } problem)
                {
                    return font;
                }

                log.Log($"The installed font {path} {problem}; trying the next one");
            }
        }

        throw new StartupFailure(
            "No installed font covers the Arabic presentation forms (U+FE8D, U+FEFB): install the package "
            + "fonts-dejavu-core (DejaVu Sans), or name a .ttf/.otf font file with the setting \"Font\".");
    }

    /// <summary>
    /// Font files from fc-list output lines "file\tfamily\tstyle", best first: DejaVu Sans Book, then other
    /// regular sans faces, then the rest; monospaced, bold and italic faces last; collections left out.
    /// </summary>
    public static IReadOnlyList<string> RankFontconfigOutput(string output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var found = new List<(int Rank, string Path)>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Trimming the line also removes trailing tabs, so a face without a style yields fewer
            // than three parts; hence the length checks below.
            var parts = line.Split('\t');
            var path = parts[0];
            var extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is not (".ttf" or ".otf"))
            {
                continue;
            }

            var family = parts.Length > 1 ? parts[1] : "";
            var style = parts.Length > 2 ? parts[2] : "";
            found.Add((Rank(family, style), path));
        }

        // The path breaks ties, so the choice does not hang on the order in which fc-list prints.
        return [.. found.OrderBy(f => f.Rank).ThenBy(f => f.Path, StringComparer.Ordinal).Select(f => f.Path)];
    }

    /// <summary>
    /// Lower is better. Style names are compared exactly, so "Medium" counts as not regular, while
    /// a missing style counts as regular. Examples: "DejaVu Sans" Bold gives 3, "DejaVu Sans Mono"
    /// Book gives 4, another family with "Sans" in its name gives 1 when Regular.
    /// </summary>
    private static int Rank(string family, string style)
    {
        var regular = style is "Book" or "Regular" or "Normal" or "Roman" or "";
        var mono = family.Contains("Mono", StringComparison.OrdinalIgnoreCase);
        if (family == "DejaVu Sans" && regular)
        {
            return 0;
        }

        // Must come before the "Sans" test, or "DejaVu Sans Mono" would rank as an ordinary sans
        // face.
        if (mono)
        {
            return regular ? 4 : 5;
        }

        if (!regular)
        {
            return 3;
        }

        return family.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 1 : 2;
    }

    private static IEnumerable<string> WellKnownFiles()
    {
        if (!OperatingSystem.IsWindows())
        {
            return WellKnownUnixFiles;
        }

        var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        // GetFolderPath returns an empty string when the folder is unknown; combining with that
        // would look for the fonts in the current directory.
        return fonts.Length == 0 ? [] : WellKnownWindowsFiles.Select(f => Path.Combine(fonts, f));
    }

    /// <summary>
    /// Never falls back to an installed font: a player who named a file is told what is wrong with
    /// it. The problem texts from TryLoad and FontTrial are sentence endings, worded to fit after
    /// "named by the setting".
    /// </summary>
    private static LocatedFont LoadNamed(string path, FontTrial trial, IDevLog log)
    {
        if (!TryLoad(path, out var font, out var problem))
        {
            throw new StartupFailure(
                $"The font file \"{path}\" named by the setting \"Font\" {problem}: fix the setting, or remove it to use an installed font.");
        }

        if (!font.Coverage.ContainsAll(FontCodepoints.RequiredArabic))
        {
            throw new StartupFailure(
                $"The font file \"{path}\" named by the setting \"Font\" does not cover the Arabic presentation forms "
                + "(U+FE8D, U+FEFB): name another font, or remove the setting to use DejaVu Sans (package fonts-dejavu-core).");
        }

        if (trial.Problem(font, log.Log) is { } damaged)
        {
            throw new StartupFailure(
                $"The font file \"{path}\" named by the setting \"Font\" {damaged}: fix the setting, or remove it to use an installed font.");
        }

        return font;
    }

    /// <summary>
    /// On false, font is null despite its type and problem says why; on true, problem is empty.
    /// </summary>
    private static bool TryLoad(string path, out LocatedFont font, out string problem)
    {
        font = null!;
        byte[] data;
        try
        {
            // Read whole, so that the trial and the later load work from memory and do not open
            // the file again.
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : $"cannot be read ({e.Message})";
            return false;
        }

        var coverage = FontCoverage.Read(data);
        if (coverage is null)
        {
            problem = "is not a TrueType or OpenType font (a single .ttf or .otf file)";
            return false;
        }

        font = new LocatedFont(path, data, coverage);
        problem = "";
        return true;
    }

    /// <summary>
    /// Each failure here ends in an empty list, never an exception for a missing fc-list, so Locate
    /// goes on to the well-known files.
    /// </summary>
    private static IReadOnlyList<string> QueryFontconfig(IDevLog log)
    {
        var start = new ProcessStartInfo("fc-list")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A child inherits this process's environment, and fc-list has no use for the mail
        // password.
        start.Environment.Remove(Services.Mail.MailSecrets.PasswordVariable);
        start.ArgumentList.Add(FontconfigPattern);
        // The tabs and the newline are what RankFontconfigOutput splits on, in the order file,
        // family, style; [0] takes the first of several names.
        start.ArgumentList.Add("--format=%{file}\t%{family[0]}\t%{style[0]}\n");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return [];
            }

            // Both pipes are drained before the wait: with a full pipe fc-list would block and run
            // into the time limit.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                log.Log("fc-list did not answer in 10 seconds; looking for fonts in the usual places");
                return [];
            }

            return RankFontconfigOutput(output.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Log(string.Create(CultureInfo.InvariantCulture, $"fontconfig is not available ({e.Message}); looking for fonts in the usual places"));
            return [];
        }
    }
}
