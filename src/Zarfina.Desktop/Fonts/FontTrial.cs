using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Zarfina.Desktop.Fonts;

/// <summary>
/// Loads a font's glyphs once in a short-lived child process of the game before the game itself does: the native
/// loader trusts the file, and a damaged one can crash the process or spin for minutes. The child gets the very bytes
/// the game will load, on its standard input. A font that passed is remembered (<see cref="FontTrialRecord"/>), so
/// only a font never tried before, or changed since, costs a child process.
/// </summary>
public sealed class FontTrial
{
    /// <summary>The hidden argument that makes the game's executable a trial child.</summary>
    public const string Argument = "--font-trial";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private const int Loaded = 0;
    private const int NotAFont = 3;

    private readonly Func<ProcessStartInfo> childCommand;
    private readonly TimeSpan timeout;
    private readonly FontTrialRecord? passed;

    /// <param name="childCommand">Starts a process that runs <see cref="RunChild"/> when given <see cref="Argument"/>.</param>
    /// <param name="timeout">How long a child may take before its font counts as damaged.</param>
    /// <param name="recordFolder">Where the fonts that passed are remembered; null tries every font every time.</param>
    public FontTrial(Func<ProcessStartInfo> childCommand, TimeSpan? timeout = null, string? recordFolder = null)
    {
        this.childCommand = childCommand ?? throw new ArgumentNullException(nameof(childCommand));
        this.timeout = timeout ?? DefaultTimeout;
        passed = recordFolder is null ? null : new FontTrialRecord(recordFolder);
    }

    /// <summary>The trial run by this program's own executable (through the dotnet host when it runs the game's dll).</summary>
    public static FontTrial OfThisProgram(string? recordFolder = null) => new(ChildOfThisProgram, recordFolder: recordFolder);

    private static ProcessStartInfo ChildOfThisProgram()
    {
        var executable = Environment.ProcessPath ?? throw new InvalidOperationException("the path of the running program is unknown");
        var start = new ProcessStartInfo(executable);
        if (Path.GetFileNameWithoutExtension(executable).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Environment.GetCommandLineArgs() is [{ Length: > 0 } entry, ..])
        {
            start.ArgumentList.Add(entry);
        }

        return start;
    }

    /// <summary>In the child: builds the glyph atlas of the font on standard input as the game will, then exits 0.</summary>
    public static unsafe int RunChild(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var buffer = new MemoryStream();
        input.CopyTo(buffer);
        var data = buffer.ToArray();
        if (FontCoverage.Read(data) is not { } coverage)
        {
            return NotAFont;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var codepoints = FontCodepoints.For(coverage);
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, GameFont.AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return NotAFont;
            }

            var atlas = GlyphAtlas.Build(glyphs, codepoints.Length, GameFont.AtlasSize, GameFont.GlyphPadding, out var rectangles);
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(rectangles);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        return Loaded;
    }

    /// <summary>
    /// Null when the font's glyphs loaded in the child; else what went wrong, worded to follow "the font file ...".
    /// A child that cannot be started at all leaves the font untried (logged by the caller), not refused.
    /// </summary>
    internal string? Problem(LocatedFont font, Action<string> log)
    {
        if (passed?.Passed(font.Data) == true)
        {
            return null;
        }

        var problem = ProblemInChild(font, log, out var tried);
        if (problem is null && tried)
        {
            passed?.AddPassed(font.Data, log);
        }

        return problem;
    }

    private string? ProblemInChild(LocatedFont font, Action<string> log, out bool tried)
    {
        tried = false;
        ProcessStartInfo start;
        Process? child;
        try
        {
            start = childCommand();
            start.ArgumentList.Add(Argument);
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;

            // The child needs no secret of the game's.
            start.Environment.Remove(Services.Mail.MailSecrets.PasswordVariable);
            child = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log($"The font {font.Path} could not be tried in a child process ({e.Message}); loading it untried");
            return null;
        }

        if (child is null)
        {
            log($"The font {font.Path} could not be tried in a child process; loading it untried");
            return null;
        }

        using (child)
        {
            _ = child.StandardOutput.ReadToEndAsync();
            _ = child.StandardError.ReadToEndAsync();
            // Fed from the side: a child that hangs before reading must not hang the game with a full pipe.
            var input = child.StandardInput;
            _ = Task.Run(() =>
            {
                try
                {
                    input.BaseStream.Write(font.Data);
                    input.Close();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // The child died or was stopped before it read everything; its exit tells why.
                }
            });

            if (!child.WaitForExit(timeout))
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                return $"took longer than {timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s to load, so it is likely damaged";
            }

            tried = true;
            return child.ExitCode switch
            {
                Loaded => null,
                NotAFont => "is damaged: its glyphs cannot be read",
                var code => $"is damaged: the font loader crashed on it (exit code {code.ToString(CultureInfo.InvariantCulture)})",
            };
        }
    }
}
