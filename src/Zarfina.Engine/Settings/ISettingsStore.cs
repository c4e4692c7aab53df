namespace Zarfina.Engine.Settings;

/// <summary>
/// The persistent key-value store of the game. Absent keys read 0, 0.0 and "".
/// All calls happen on the main thread; a write is visible to every later read at once.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    float GetFloat(string key);

    void SetFloat(string key, float value);

    string GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();
}
