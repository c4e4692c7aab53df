using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>
/// The bridge to the platform's objects, emulating just what toasts need: the player class's static
/// currentActivity, getApplicationContext, java.lang.String, and android.widget.Toast with LENGTH_SHORT = 0,
/// LENGTH_LONG = 1, makeText and show. Anything else throws, as the real bridge does. Every shown toast is recorded.
/// </summary>
public sealed class FakeAndroidBridge : IAndroidBridge
{
    public const string PlayerClass = "org.zarfina.player.GamePlayer";
    public const int LengthShort = 0;
    public const int LengthLong = 1;

    private readonly FakeJavaObject activity;
    private readonly FakeJavaObject context;

    public FakeAndroidBridge()
    {
        context = new FakeJavaObject(this, "android.app.Application", null);
        activity = new FakeJavaObject(this, "android.app.Activity", null);
    }

    public string PlayerClassName => PlayerClass;

    /// <summary>Each shown toast: its text and the duration code it was made with.</summary>
    public List<(string Text, int Duration)> Shown { get; } = [];

    /// <summary>Hears of each shown toast's text (the headless host adds it to its toast list).</summary>
    public Action<string>? ToastShown { get; set; }

    /// <summary>When set, every call through the bridge throws, as on a machine whose platform layer is broken.</summary>
    public bool Broken { get; set; }

    public IJavaClass GetClass(string className)
    {
        CheckWorking();
        return className switch
        {
            PlayerClass or "android.widget.Toast" => new FakeJavaClass(this, className),
            _ => throw new InvalidOperationException($"java.lang.ClassNotFoundException: {className}"),
        };
    }

    public IJavaObject New(string className, params object[] args)
    {
        CheckWorking();
        ArgumentNullException.ThrowIfNull(args);
        if (className == "java.lang.String" && args is [string text])
        {
            return new FakeJavaObject(this, className, text);
        }

        throw new InvalidOperationException($"java.lang.NoSuchMethodError: no constructor {className}({args.Length} arguments)");
    }

    internal object? GetStatic(string className, string field) => (className, field) switch
    {
        (PlayerClass, "currentActivity") => activity,
        ("android.widget.Toast", "LENGTH_SHORT") => LengthShort,
        ("android.widget.Toast", "LENGTH_LONG") => LengthLong,
        _ => throw new InvalidOperationException($"java.lang.NoSuchFieldError: {className}.{field}"),
    };

    internal object? CallStatic(string className, string method, object[] args)
    {
        if (className == "android.widget.Toast" && method == "makeText"
            && args is [FakeJavaObject { ClassName: "android.app.Application" }, FakeJavaObject { ClassName: "java.lang.String", Value: string text }, int duration])
        {
            return new FakeJavaObject(this, "android.widget.Toast", (text, duration));
        }

        throw new InvalidOperationException($"java.lang.NoSuchMethodError: {className}.{method}({args.Length} arguments)");
    }

    internal object? Call(FakeJavaObject target, string method, object[] args)
    {
        CheckWorking();
        switch (target.ClassName, method, args.Length)
        {
            case ("android.app.Activity", "getApplicationContext", 0):
                return context;
            case ("android.widget.Toast", "show", 0):
                var (text, duration) = ((string, int))target.Value!;
                Shown.Add((text, duration));
                ToastShown?.Invoke(text);
                return null;
            default:
                throw new InvalidOperationException($"java.lang.NoSuchMethodError: {target.ClassName}.{method}({args.Length} arguments)");
        }
    }

    internal void CheckWorking()
    {
        if (Broken)
        {
            throw new InvalidOperationException("java.lang.RuntimeException: the platform bridge is not available");
        }
    }
}
