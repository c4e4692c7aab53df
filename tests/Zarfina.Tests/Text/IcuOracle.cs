/*
 * Binds a handful of ICU C functions at run time and uses them to shape and reorder Arabic text,
 * so that tests can compare results with an independent implementation. Load looks for a library
 * and the name suffix its exports carry, and the constructor then resolves the function pointers.
 * ShapeAndReorder shapes the whole text first and passes it to Reorder one paragraph at a time.
 * ICU reports errors through an int that Check turns into an exception.
 */
using System.Runtime.InteropServices;

namespace Zarfina.Tests.Text;

/// <summary>
/// The system's ICU, loaded at run time, as an independent reference for shaping and bidi ordering.
/// <see cref="Instance"/> is null when no usable libicuuc is installed; <see cref="MissingReason"/> says why.
/// </summary>
internal sealed unsafe class IcuOracle
{
    /// <summary>
    /// These values go straight to the C functions, so they have to match ICU's own headers. Level
    /// 1 is odd, which in the bidi algorithm means right-to-left.
    /// </summary>
    private const uint ShapeLettersShape = 0x8;
    private const uint ShapeDigitsEn2An = 0x20;
    private const byte ParagraphLevelRtl = 1;
    private const ushort DoMirroring = 2;

    /// <summary>
    /// Load runs once, on the first use of Instance or MissingReason, and both read the same
    /// result.
    /// </summary>
    private static readonly Lazy<(IcuOracle? Oracle, string Reason)> Loaded = new(Load);

    /// <summary>
    /// The signatures must match the C declarations exactly, since nothing checks them when a call
    /// is made. The pointers lead into the loaded library, so it has to stay loaded while they are
    /// in use.
    /// </summary>
    private readonly delegate* unmanaged<char*, int, char*, int, uint, int*, int> shapeArabic;
    private readonly delegate* unmanaged<nint> bidiOpen;
    private readonly delegate* unmanaged<nint, char*, int, byte, byte*, int*, void> bidiSetPara;
    private readonly delegate* unmanaged<nint, char*, int, ushort, int*, int> bidiWriteReordered;
    private readonly delegate* unmanaged<nint, void> bidiClose;
    private readonly delegate* unmanaged<int, int> charDirection;
    private readonly delegate* unmanaged<int, int> charMirror;

    /// <summary>
    /// A single missing export throws EntryPointNotFoundException, which Load catches to go on
    /// searching.
    /// </summary>
    private IcuOracle(nint library, string suffix)
    {
        shapeArabic = (delegate* unmanaged<char*, int, char*, int, uint, int*, int>)Export(library, "u_shapeArabic", suffix);
        bidiOpen = (delegate* unmanaged<nint>)Export(library, "ubidi_open", suffix);
        bidiSetPara = (delegate* unmanaged<nint, char*, int, byte, byte*, int*, void>)Export(library, "ubidi_setPara", suffix);
        bidiWriteReordered = (delegate* unmanaged<nint, char*, int, ushort, int*, int>)Export(library, "ubidi_writeReordered", suffix);
        bidiClose = (delegate* unmanaged<nint, void>)Export(library, "ubidi_close", suffix);
        charDirection = (delegate* unmanaged<int, int>)Export(library, "u_charDirection", suffix);
        charMirror = (delegate* unmanaged<int, int>)Export(library, "u_charMirror", suffix);
    }

    public static IcuOracle? Instance => Loaded.Value.Oracle;

    public static string MissingReason => Loaded.Value.Reason;

    /// <summary>Letters shaped in logical order (lam-alef shrinks the text), then reordered as an RTL paragraph
    /// with mirroring.</summary>
    public string ShapeAndReorder(string logical, bool arabicIndicDigits)
    {
        if (logical.Length == 0)
        {
            return string.Empty;
        }

        uint options = ShapeLettersShape | (arabicIndicDigits ? ShapeDigitsEn2An : 0);
        // Output that did not fit would come back as a positive ICU error, which Check raises, not
        // as cut-off text.
        var shaped = new char[logical.Length * 2];
        var display = new char[logical.Length * 2];
        // Must start at zero: ICU functions return without doing anything when the error code
        // passed in already reports a failure.
        int error = 0;
        int shapedLength;
        fixed (char* source = logical)
        fixed (char* dest = shaped)
        {
            shapedLength = shapeArabic(source, logical.Length, dest, shaped.Length, options, &error);
        }

        Check(error, "u_shapeArabic");

        // One paragraph at a time: ICU reorders a multi-paragraph text as a single line, which would swap the lines.
        int written = 0;
        int start = 0;
        // Runs one step past the end so that the last paragraph is flushed without a closing
        // newline. For "ab\ncd", i = 2 reorders "ab" and copies the newline, and i = 5 reorders
        // "cd".
        for (int i = 0; i <= shapedLength; i++)
        {
            if (i < shapedLength && shaped[i] is not ('\n' or '\r'))
            {
                continue;
            }

            // The running total is also the next free position in display. Between \r and \n the
            // paragraph is empty and adds nothing.
            written += Reorder(shaped.AsSpan(start, i - start), display.AsSpan(written));
            if (i < shapedLength)
            {
                display[written++] = shaped[i];
            }

            start = i + 1;
        }

        return new string(display, 0, written);
    }

    /// <summary>
    /// Gives ICU's numeric direction class, which ShaperMatchesIcuTests compares with the number
    /// behind BidiCharacterData.ClassOf.
    /// </summary>
    public int Direction(int codepoint) => charDirection(codepoint);

    /// <summary>
    /// ICU returns the code point itself when it has no mirror image.
    /// </summary>
    public int Mirror(int codepoint) => charMirror(codepoint);

    private int Reorder(ReadOnlySpan<char> paragraph, Span<char> dest)
    {
        // Pinning an empty span yields a null pointer, so this case is answered without calling
        // ICU.
        if (paragraph.IsEmpty)
        {
            return 0;
        }

        int error = 0;
        nint bidi = bidiOpen();
        try
        {
            int length;
            fixed (char* text = paragraph)
            fixed (char* output = dest)
            {
                // ICU keeps a pointer to this text instead of copying it, so the text must stay
                // pinned until the reordered result has been written.
                bidiSetPara(bidi, text, paragraph.Length, ParagraphLevelRtl, null, &error);
                Check(error, "ubidi_setPara");
                length = bidiWriteReordered(bidi, output, dest.Length, DoMirroring, &error);
            }

            Check(error, "ubidi_writeReordered");
            return length;
        }
        finally
        {
            // Releases the native object even when a Check above throws.
            bidiClose(bidi);
        }
    }

    private static (IcuOracle?, string) Load()
    {
        var candidates = new List<(string Name, int Version)>();
        // Newest first, then the unversioned names, whose version 0 tells Suffixes that the number
        // is unknown.
        for (int version = 80; version >= 60; version--)
        {
            candidates.Add(($"libicuuc.so.{version}", version));
        }

        candidates.Add(("libicuuc.so", 0));
        candidates.Add(("icuuc", 0));
        foreach ((string name, int version) in candidates)
        {
            if (!NativeLibrary.TryLoad(name, out nint library))
            {
                continue;
            }

            foreach (string suffix in Suffixes(version))
            {
                // Finds out which suffix this library uses by probing one function; the
                // constructor then resolves the rest with the same suffix.
                if (!NativeLibrary.TryGetExport(library, "u_shapeArabic" + suffix, out _))
                {
                    continue;
                }

                try
                {
                    return (new IcuOracle(library, suffix), string.Empty);
                }
                catch (EntryPointNotFoundException)
                {
                    // A partial build of ICU; try the next candidate.
                }
            }
        }

        return (null, "ICU (libicuuc.so.60 to .80) is not installed, so there is no reference shaper");
    }

    /// <summary>
    /// Version 74 gives "_74" and then the bare name. Version 0 tries "_80" down to "_60" before
    /// the bare name, as an unversioned file may still export versioned names.
    /// </summary>
    private static IEnumerable<string> Suffixes(int version)
    {
        if (version > 0)
        {
            yield return $"_{version}";
        }
        else
        {
            for (int v = 80; v >= 60; v--)
            {
                yield return $"_{v}";
            }
        }

        yield return string.Empty;
    }

    private static nint Export(nint library, string name, string suffix) => NativeLibrary.GetExport(library, name + suffix);

    private static void Check(int error, string call)
    {
        // ICU reports warnings below zero and failures above.
        if (error > 0)
        {
            throw new InvalidOperationException($"{call} failed with ICU error {error}");
        }
    }
}
