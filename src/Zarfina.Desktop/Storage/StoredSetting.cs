namespace Zarfina.Desktop.Storage;

/// <summary>
/// One entry of the in-memory copy. Ints and floats both live in <see cref="Number"/> (a float as its bits, so -0.0
/// differs from 0.0 and a NaN equals itself); strings in <see cref="Text"/>.
/// <see cref="Saved"/> is false while the file lags behind this entry because a write failed.
/// </summary>
internal readonly record struct StoredSetting(SettingType Type, int Number, string? Text, bool Saved)
{
    public static StoredSetting UnsavedDeletion => new(SettingType.None, 0, null, Saved: false);

    public bool IsSavedAs(SettingType type, int number, string? text) =>
        Saved && Type == type && Number == number && string.Equals(Text, text, StringComparison.Ordinal);
}
