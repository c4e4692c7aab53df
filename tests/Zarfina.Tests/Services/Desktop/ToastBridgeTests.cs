/*
 * Checks the desktop replacement for the Android toast calls, from the game's ToastFactory through
 * DesktopAndroidBridge to the ToastLayer that displays the text. Toasts wait in a queue, and
 * Update moves the next one on screen and counts down its time. The bridge knows only a few Java
 * classes and members, and other requests must fail with the message Java would give.
 */
using Zarfina.Desktop.Services.Android;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Game.Services;
using Zarfina.Testing;
using static Zarfina.Tests.Services.Desktop.OverlayKit;

namespace Zarfina.Tests.Services.Desktop;

public sealed class ToastBridgeTests
{
    private readonly RecordingLog log = new();
    private readonly ToastLayer toasts;
    private readonly DesktopAndroidBridge bridge;

    public ToastBridgeTests()
    {
        toasts = new ToastLayer(log);
        bridge = new DesktopAndroidBridge(toasts);
    }

    [Fact]
    public void The_games_toasts_show_one_after_another_for_two_and_three_and_a_half_seconds()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "store", scene => scene.Root.AddChild("toasts").AddComponent<ToastFactory>());
        // The bridge is registered as a service so that the game's own component finds it and
        // makes its usual calls.
        var game = HeadlessGame.Create(services: r => r.Add<IAndroidBridge>(bridge), scenes: catalog);
        game.LoadScene(0);
        game.Step();
        var factory = game.Get<ToastFactory>();

        factory.SendToastyToast("ليس لديك عملات كافية");
        // The toggle switches later toasts from the short to the long duration; the one already
        // queued keeps its own.
        factory.ToggleToastLength();
        factory.SendToastyToast("");
        // Queued toasts are not shown until an update runs. This one takes the first off the
        // queue, which leaves one waiting.
        toasts.Update(Frame, Zarfina.Desktop.Rendering.OverlayInput.None);

        Assert.Equal(("ليس لديك عملات كافية", ToastLayer.ShortSeconds), toasts.Showing);
        Assert.Equal(1, toasts.Waiting);
        Assert.False(toasts.TakesFocus);
        // Together with the frame above this stays just under the two seconds of a short toast;
        // the next 0.1 goes past them.
        Run(toasts, 1.95);
        Assert.Equal("ليس لديك عملات كافية", toasts.Showing?.Text);

        Run(toasts, 0.1);
        // A toast with empty text is not skipped: it takes its turn and stays for the full long
        // duration.
        Assert.Equal(("", ToastLayer.LongSeconds), toasts.Showing);
        Run(toasts, 3.45);
        Assert.NotNull(toasts.Showing);
        Run(toasts, 0.1);
        Assert.False(toasts.IsOpen);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("ToastFactory", StringComparison.Ordinal));
    }

    /// <summary>
    /// The messages name the argument types received, so "hi" appears as String and 1, 2 as Int32,
    /// Int32. The null argument is wrapped in an array so that it is passed as one null argument
    /// and not as a missing argument list.
    /// </summary>
    public static TheoryData<Action<DesktopAndroidBridge>, string> UnknownMembers => new()
    {
        { b => b.GetClass("android.widget.Snackbar"), "java.lang.ClassNotFoundException: android.widget.Snackbar" },
        { b => b.New("java.lang.Integer", 1), "java.lang.ClassNotFoundException: java.lang.Integer" },
        { b => b.GetClass(DesktopAndroidBridge.ToastClass).GetStatic<int>("LENGTH_MEDIUM"), "java.lang.NoSuchFieldError: android.widget.Toast.LENGTH_MEDIUM" },
        { b => b.GetClass(DesktopAndroidBridge.ToastClass).GetStatic<string>("LENGTH_SHORT"), "java.lang.ClassCastException: LENGTH_SHORT gives Int32, not String" },
        { b => b.GetClass(DesktopAndroidBridge.ToastClass).CallStatic<IJavaObject>("makeText", "hi"), "java.lang.NoSuchMethodError: static android.widget.Toast.makeText(String)" },
        { b => Activity(b).Call<IJavaObject>("getWindow"), "java.lang.NoSuchMethodError: android.app.Activity.getWindow()" },
        { b => b.New(DesktopAndroidBridge.StringClass, 1, 2), "java.lang.NoSuchMethodError: no constructor java.lang.String(Int32, Int32)" },
        { b => b.New(DesktopAndroidBridge.StringClass, [null!]), "java.lang.NullPointerException: new String(null)" },
    };

    [Theory]
    [MemberData(nameof(UnknownMembers))]
    public void An_unknown_class_or_member_throws_as_the_platform_does(Action<DesktopAndroidBridge> call, string message)
    {
        ArgumentNullException.ThrowIfNull(call);

        var error = Assert.Throws<InvalidOperationException>(() => call(bridge));

        Assert.Equal(message, error.Message);
        // A failed call must not leave a toast behind in the queue.
        Assert.Equal(0, toasts.Waiting);
    }

    [Fact]
    public void Past_fifty_waiting_toasts_more_are_dropped_with_one_log_line()
    {
        // No update runs during the loop, so nothing leaves the queue. Of 55 toasts, 0 to 49 are
        // kept and 50 to 54 dropped, with one log line for the five. The update then shows toast
        // 0, leaving 49 waiting.
        for (var i = 0; i < ToastLayer.MaxWaiting + 5; i++)
        {
            toasts.Enqueue($"toast {i}", DesktopAndroidBridge.LengthShort);
        }

        toasts.Update(Frame, Zarfina.Desktop.Rendering.OverlayInput.None);

        Assert.Equal("toast 0", toasts.Showing?.Text);
        Assert.Equal(ToastLayer.MaxWaiting - 1, toasts.Waiting);
        Assert.Equal(["Toast dropped: already 50 toasts waiting"], log.Lines);
    }

    private static IJavaObject Activity(DesktopAndroidBridge b) => b.GetClass(b.PlayerClassName).GetStatic<IJavaObject>("currentActivity");
}
