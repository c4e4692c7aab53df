/*
 * Keeps settings as int, float and string values in one ordinal dictionary, where each setter
 * replaces whatever the key held, of any type.
 */
namespace Zarfina.Engine.Settings;

/// <summary>The store kept in memory only: the headless host's store, and the desktop store's read cache.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a copy: later writes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>
    /// A key last written as another type reads as the default: after SetFloat("k", 2f),
    /// GetInt("k") is 0.
    /// </summary>
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public void SetInt(string key, int value) => values[key] = value;

    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public void SetFloat(string key, float value) => values[key] = value;

    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();
}
