using System.Globalization;
using Zarfina.Engine.Diagnostics;
using Zarfina.Packaging;

namespace Zarfina.Composition;

/// <summary>
/// icon FILE [SIZE]: writes the program's icon as a square PNG (256 pixels unless told), or as a Windows .ico of the
/// usual sizes when FILE ends in .ico; no window needed.
/// </summary>
public static class IconCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Count is < 1 or > 2 || args[0].Length == 0)
        {
            throw new StartupFailure($"icon needs a file to write, and may take a size. {CommandLine.Usage}");
        }

        var size = AppIcon.DefaultSize;
        if (args.Count == 2 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out size) || size is < 16 or > 1024))
        {
            throw new StartupFailure($"The icon size must be a whole number from 16 to 1024, not \"{args[1]}\".");
        }

        var path = Path.GetFullPath(args[0]);
        try
        {
            File.WriteAllBytes(path, path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)
                ? IconFile.Encode([.. IconFile.Sizes.Select(s => AppIcon.Render(s).EncodeToPng())], IconFile.Sizes)
                : AppIcon.Render(size).EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"Cannot write the icon to {path}: {e.Message}", e);
        }

        output.WriteLine($"icon: written to {path}");
        return ProgramEntry.ExitOk;
    }
}
