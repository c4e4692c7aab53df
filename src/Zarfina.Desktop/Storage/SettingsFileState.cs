namespace Zarfina.Desktop.Storage;

/// <summary>What was found at the settings path before the store opened it for writing.</summary>
internal readonly record struct SettingsFileState(SettingsFileKind Kind, string Reason = "", long Version = 0)
{
    public static SettingsFileState Fresh => new(SettingsFileKind.Fresh);

    public static SettingsFileState Ours => new(SettingsFileKind.Ours);

    public static SettingsFileState Unusable(string reason) => new(SettingsFileKind.Unusable, reason);

    public static SettingsFileState Newer(long version) => new(SettingsFileKind.Newer, Version: version);
}

internal enum SettingsFileKind
{
    /// <summary>No file, or an empty database: the store creates its table.</summary>
    Fresh,

    /// <summary>A sound settings file of this layout version.</summary>
    Ours,

    /// <summary>Not a database, damaged, or another program's: it is moved aside untouched.</summary>
    Unusable,

    /// <summary>Our file, from a newer version of the game: left alone, and the game does not start.</summary>
    Newer,
}
