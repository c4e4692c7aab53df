using Zarfina.Desktop.Fonts;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Composition;

/// <summary>Turns what can go wrong at start-up into one clear message and an exit code, never a stack trace.</summary>
public static class ProgramEntry
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitCannotStart = 2;

    public static int Run(string[] args)
    {
        // The game's own child process that tries a font before the game trusts it; not an option for players.
        if (args is [FontTrial.Argument])
        {
            return FontTrial.RunChild(Console.OpenStandardInput());
        }

        try
        {
            var options = CommandLine.Parse(args);
            switch (options.Command)
            {
                case "--version":
                    Console.Out.WriteLine(ProgramVersion.Line);
                    return ExitOk;
                case "check-bank":
                    return BankCheckCommand.Run(options.CommandArgs, Console.Out);
                case "icon":
                    return IconCommand.Run(options.CommandArgs, Console.Out);
            }

            var config = OperatorSettings.LoadChecked(AppContext.BaseDirectory, out var sections);
            return DesktopGame.Run(options, config, sections);
        }
        catch (StartupFailure failure)
        {
            Console.Error.WriteLine($"Zarfina cannot start: {failure.Message}");
            return ExitCannotStart;
        }
#pragma warning disable CA1031 // The last guard: the player sees one line, never a stack trace.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"Zarfina stopped after an unexpected error: {e.GetType().Name}: {e.Message}");
            return ExitFailed;
        }
    }
}
