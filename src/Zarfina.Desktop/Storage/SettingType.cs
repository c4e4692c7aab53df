namespace Zarfina.Desktop.Storage;

/// <summary>The type a setting was last written with; its name is what the database's type column holds.</summary>
internal enum SettingType : byte
{
    /// <summary>Deleted in memory, but the delete has not reached the file yet.</summary>
    None,
    Int,
    Float,
    String,
}
