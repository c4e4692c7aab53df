/*
 * Turns the argument list into one CommandLine record, or throws a StartupFailure that carries the
 * usage text. Parse walks the list once with an index that Value moves past each option's value,
 * and WholeNumber builds on Value for the numeric options. Options are read until a command word
 * appears.
 */
using System.Globalization;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Composition;

/// <summary>
/// The program's options: <c>--data-dir DIR</c>, <c>--frames N</c>, <c>--screenshot FILE</c>, <c>--scene INDEX</c>, and
/// the commands <c>--version</c>, <c>check-bank [PATH]</c> and <c>icon FILE [SIZE]</c>.
/// </summary>
public sealed record CommandLine(string? DataDir, int? Frames, string? ScreenshotPath, string? Command, IReadOnlyList<string> CommandArgs)
{
    public const string Usage = "Usage: Zarfina [--data-dir DIR] [--frames N] [--screenshot FILE] [--scene INDEX] | --version | check-bank [PATH] | icon FILE [SIZE]";

    /// <summary>The build index of the scene to open first, on the stored state as it is (for measuring and screenshots).</summary>
    public int? Scene { get; init; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? dataDir = null;
        int? frames = null;
        string? screenshot = null;
        int? scene = null;
        string? command = null;
        var commandArgs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Past the command nothing is checked: "icon a.png --frames 5" gives the command three
            // arguments and leaves Frames null, so options must come before it.
            if (command is not null)
            {
                commandArgs.Add(arg);
                continue;
            }

            switch (arg)
            {
                case "--data-dir":
                    dataDir = Value(args, ref i, arg);
                    break;
                case "--frames":
                    frames = WholeNumber(args, ref i, arg, 1, "above 0");
                    break;
                case "--scene":
                    scene = WholeNumber(args, ref i, arg, 0, "from 0");
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i, arg);
                    break;
                case "--version":
                case "check-bank":
                case "icon":
                    command = arg;
                    break;
                default:
                    throw new StartupFailure($"Unknown option \"{arg}\". {Usage}");
            }
        }

        return new CommandLine(dataDir, frames, screenshot, command, commandArgs) { Scene = scene };
    }

    private static int WholeNumber(IReadOnlyList<string> args, ref int i, string option, int least, string range)
    {
        var text = Value(args, ref i, option);
        // NumberStyles.None admits digits only, so "-1", "+5" and " 5" fail, as does a number too
        // large for an int. The lower bound then refuses 0 for --frames but lets it through for
        // --scene.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < least)
        {
            throw new StartupFailure($"{option} needs a whole number {range}, not \"{text}\". {Usage}");
        }

        return n;
    }

    /// <summary>
    /// Takes the next argument as it is, even one that looks like an option. Moving i onto it makes
    /// the loop's own increment land on the following option: for "--frames 5 --scene 2", i goes
    /// from 0 to 1 here, then to 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
        {
            throw new StartupFailure($"{option} needs a value. {Usage}");
        }

        return args[++i];
    }
}
