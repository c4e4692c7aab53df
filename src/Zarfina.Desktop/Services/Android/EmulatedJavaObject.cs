/*
 * Carries a class name and a value, passes calls to the bridge with itself as the target, and
 * casts the untyped answer for the caller.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Android;

/// <summary>An object behind the emulated bridge: its class name and what it holds (a string, a toast).</summary>
internal class EmulatedJavaObject(DesktopAndroidBridge bridge, string className, object? value) : IJavaObject
{
    public string ClassName { get; } = className;

    public object? Value { get; } = value;

    internal DesktopAndroidBridge Bridge { get; } = bridge;

    public T Call<T>(string methodName, params object[] args) => As<T>(Bridge.Call(this, methodName, args ?? [null!]), methodName);

    public void Call(string methodName, params object[] args) => Bridge.Call(this, methodName, args ?? [null!]);

    /// <summary>
    /// Casts without converting: a boxed int 1 asked for as long throws, and null passes only where
    /// T can hold it, such as string or int?.
    /// </summary>
    protected static T As<T>(object? value, string member) => value switch
    {
        T typed => typed,
        null when default(T) is null => default!,
        _ => throw new InvalidOperationException($"java.lang.ClassCastException: {member} gives {value?.GetType().Name ?? "null"}, not {typeof(T).Name}"),
    };
}
