using System.Reflection;

namespace Zarfina.Composition;

/// <summary>The version of the program, as the project file sets it.</summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    public static string Line => $"Zarfina {Text}";
}
