namespace Zarfina.Engine.Diagnostics;

/// <summary>
/// The game cannot start. The message is one clear English sentence for the operator: the file or setting and what to do.
/// The program prints it and exits with code 2, never a stack trace.
/// </summary>
public sealed class StartupFailure : Exception
{
    public StartupFailure(string message)
        : base(message)
    {
    }

    public StartupFailure(string message, Exception inner)
        : base(message, inner)
    {
    }

    public StartupFailure()
    {
    }
}
