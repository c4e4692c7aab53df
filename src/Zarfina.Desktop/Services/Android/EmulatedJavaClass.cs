using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Android;

/// <summary>A class handle behind the emulated bridge: its static fields and static methods.</summary>
internal sealed class EmulatedJavaClass(DesktopAndroidBridge bridge, string className) : EmulatedJavaObject(bridge, className, null), IJavaClass
{
    public T GetStatic<T>(string fieldName) => As<T>(Bridge.GetStatic(ClassName, fieldName), fieldName);

    public T CallStatic<T>(string methodName, params object[] args) => As<T>(Bridge.CallStatic(ClassName, methodName, args ?? [null!]), methodName);
}
