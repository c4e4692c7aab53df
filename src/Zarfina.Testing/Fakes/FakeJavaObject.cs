/*
 * Holds a class name and a value and leaves behaviour to the bridge, which picks the answer by
 * class name, method and argument count.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>An object behind the fake bridge: its class name and, for strings and toasts, what it holds.</summary>
public class FakeJavaObject : IJavaObject
{
    internal FakeJavaObject(FakeAndroidBridge bridge, string className, object? value)
    {
        Bridge = bridge;
        ClassName = className;
        Value = value;
    }

    public string ClassName { get; }

    public object? Value { get; }

    internal FakeAndroidBridge Bridge { get; }

    public T Call<T>(string methodName, params object[] args) => As<T>(Bridge.Call(this, methodName, args), methodName);

    public void Call(string methodName, params object[] args) => Bridge.Call(this, methodName, args);

    /// <summary>
    /// Null never matches T, so Call&lt;T&gt; on a toast's show throws after the toast is recorded;
    /// LENGTH_LONG, an int, read as a string throws too.
    /// </summary>
    protected static T As<T>(object? value, string member) =>
        value is T typed ? typed : throw new InvalidOperationException($"java.lang.ClassCastException: {member} does not give a {typeof(T).Name}");
}
