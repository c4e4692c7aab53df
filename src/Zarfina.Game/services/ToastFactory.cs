using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Services;

/// <summary>
/// The game's one notifier: a short line shown as a platform toast through the bridge to the platform's objects.
/// The duration code is read from the toast class on every call, never kept as a number of ours.
/// </summary>
public sealed class ToastFactory : Component
{
    private IJavaObject? currentActivity;
    public bool isLongToast;

    public override void Start()
    {
        var bridge = Runtime.Services.TryGet<IAndroidBridge>();
        if (bridge is null)
        {
            Runtime.Log.Log("ToastFactory: no platform bridge; toasts are not shown");
            return;
        }

        try
        {
            currentActivity = bridge.GetClass(bridge.PlayerClassName).GetStatic<IJavaObject>("currentActivity");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Runtime.Log.Log($"ToastFactory: no activity, toasts are not shown: {e.GetType().Name}: {e.Message}");
        }
    }

    public void SendToastyToast(string message)
    {
        var bridge = Runtime.Services.TryGet<IAndroidBridge>();
        if (bridge is null || currentActivity is null)
        {
            Runtime.Log.Log("ToastFactory: toast not shown, no activity");
            return;
        }

        try
        {
            var context = currentActivity.Call<IJavaObject>("getApplicationContext");
            var toastClass = bridge.GetClass("android.widget.Toast");
            var text = bridge.New("java.lang.String", message);
            var duration = toastClass.GetStatic<int>(isLongToast ? "LENGTH_LONG" : "LENGTH_SHORT");
            var toast = toastClass.CallStatic<IJavaObject>("makeText", context, text, duration);
            toast.Call("show");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Callers show their toast as their last step; a platform failure must not look like theirs.
            Runtime.Log.Log($"ToastFactory: toast not shown: {e.GetType().Name}: {e.Message}");
        }
    }

    public void ToggleToastLength() => isLongToast = !isLongToast;
}
