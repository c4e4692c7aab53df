/*
 * Turns static reads and calls into lookups in the owning FakeAndroidBridge, then checks that the
 * answer has the type asked for.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>A class handle behind the fake bridge: static fields and static methods.</summary>
public sealed class FakeJavaClass : FakeJavaObject, IJavaClass
{
    internal FakeJavaClass(FakeAndroidBridge bridge, string className)
        : base(bridge, className, null)
    {
    }

    public T GetStatic<T>(string fieldName)
    {
        // The bridge's own GetStatic and CallStatic don't test Broken, so it is tested here before
        // either lookup.
        Bridge.CheckWorking();
        return As<T>(Bridge.GetStatic(ClassName, fieldName), fieldName);
    }

    public T CallStatic<T>(string methodName, params object[] args)
    {
        Bridge.CheckWorking();
        ArgumentNullException.ThrowIfNull(args);
        return As<T>(Bridge.CallStatic(ClassName, methodName, args), methodName);
    }
}
