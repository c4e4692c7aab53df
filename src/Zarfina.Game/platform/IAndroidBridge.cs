namespace Zarfina.Game.Platform;

/// <summary>
/// The engine's bridge to Android objects: class handles by fully qualified name, construction, instance and static
/// calls, static fields. An unknown class or member throws, as the real bridge does.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The engine's player class, whose static field currentActivity is the running activity.</summary>
    string PlayerClassName { get; }

    IJavaClass GetClass(string className);

    IJavaObject New(string className, params object[] args);
}

public interface IJavaObject
{
    T Call<T>(string methodName, params object[] args);

    void Call(string methodName, params object[] args);
}

public interface IJavaClass : IJavaObject
{
    T GetStatic<T>(string fieldName);

    T CallStatic<T>(string methodName, params object[] args);
}
