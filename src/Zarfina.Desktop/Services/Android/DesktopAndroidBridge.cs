/*
 * Answers Java-style class, constructor, field and method requests in-process by matching class
 * names, member names and argument shapes. GetClass and New hand out handles that keep a reference
 * to the bridge, and the handles' own calls come back to GetStatic, CallStatic and Call here. A
 * toast runs from currentActivity through makeText, which packs text and duration into a handle,
 * to show, which queues them on the ToastLayer. A request outside the matched cases throws
 * InvalidOperationException.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Android;

/// <summary>
/// The bridge to the phone's objects, emulated on the desktop for what toasts touch: the player class's static
/// currentActivity, getApplicationContext, java.lang.String, and android.widget.Toast (LENGTH_SHORT = 0,
/// LENGTH_LONG = 1, makeText, show), whose toasts go to the window's toast layer. Anything else throws, with the
/// platform's exception name in the message, as the real bridge does.
/// </summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    public const string PlayerClass = "org.zarfina.player.GamePlayer";
    public const string ToastClass = "android.widget.Toast";
    public const string StringClass = "java.lang.String";
    public const int LengthShort = 0;
    /// <summary>
    /// ToastLayer.SecondsFor compares with a literal 1, so changing this value alone would make
    /// long toasts last the short time.
    /// </summary>
    public const int LengthLong = 1;

    private const string ActivityClass = "android.app.Activity";
    private const string ContextClass = "android.app.Application";

    private readonly ToastLayer toasts;
    /// <summary>
    /// Built once and handed out again on each request, so callers that compare references see one
    /// activity and one context.
    /// </summary>
    private readonly EmulatedJavaObject activity;
    private readonly EmulatedJavaObject context;

    public DesktopAndroidBridge(ToastLayer toasts)
    {
        this.toasts = toasts ?? throw new ArgumentNullException(nameof(toasts));
        activity = new EmulatedJavaObject(this, ActivityClass, null);
        context = new EmulatedJavaObject(this, ContextClass, null);
    }

    public string PlayerClassName => PlayerClass;

    public IJavaClass GetClass(string className) => className switch
    {
        PlayerClass or ToastClass or StringClass => new EmulatedJavaClass(this, className),
        _ => throw new InvalidOperationException($"java.lang.ClassNotFoundException: {className}"),
    };

    public IJavaObject New(string className, params object[] args)
    {
        // A bare null passed to a params parameter arrives as a null array; wrapping it makes it
        // one null argument, which the [null] arm below can answer.
        args ??= [null!];
        // Order matters: the arm for known classes catches what the String arms above it left
        // over, so new String(5) reports a missing constructor with (Int32), while an unknown
        // class reaches the last arm.
        return (className, args) switch
        {
            (StringClass, []) => new EmulatedJavaObject(this, StringClass, ""),
            (StringClass, [string text]) => new EmulatedJavaObject(this, StringClass, text),
            (StringClass, [EmulatedJavaObject { ClassName: StringClass } other]) => new EmulatedJavaObject(this, StringClass, other.Value),
            (StringClass, [null]) => throw new InvalidOperationException("java.lang.NullPointerException: new String(null)"),
            (StringClass or PlayerClass or ToastClass, _) => throw new InvalidOperationException($"java.lang.NoSuchMethodError: no constructor {className}{Signature(args)}"),
            _ => throw new InvalidOperationException($"java.lang.ClassNotFoundException: {className}"),
        };
    }

    /// <summary>
    /// The constants come back as boxed ints and As does not convert, so GetStatic&lt;int&gt; works
    /// for LENGTH_LONG and GetStatic&lt;long&gt; throws.
    /// </summary>
    internal object? GetStatic(string className, string field) => (className, field) switch
    {
        (PlayerClass, "currentActivity") => activity,
        (ToastClass, "LENGTH_SHORT") => LengthShort,
        (ToastClass, "LENGTH_LONG") => LengthLong,
        _ => throw new InvalidOperationException($"java.lang.NoSuchFieldError: {className}.{field}"),
    };

    internal object? CallStatic(string className, string method, object[] args)
    {
        // The duration must be a boxed int; a long fails the pattern and ends in
        // NoSuchMethodError. A null text still matches here and is handled below.
        if (className == ToastClass && method == "makeText" && args is [EmulatedJavaObject { ClassName: ContextClass or ActivityClass }, var text, int duration])
        {
            var value = text switch
            {
                null => "",
                string s => s,
                EmulatedJavaObject { ClassName: StringClass, Value: var v } => (string?)v ?? "",
                _ => throw new InvalidOperationException($"java.lang.IllegalArgumentException: makeText expects a CharSequence, not {text.GetType().Name}"),
            };
            // Call's show case matches this pair as a non-null string and an int, which is why
            // null text was turned into "" above.
            return new EmulatedJavaObject(this, ToastClass, (value, duration));
        }

        throw new InvalidOperationException($"java.lang.NoSuchMethodError: static {className}.{method}{Signature(args)}");
    }

    internal object? Call(EmulatedJavaObject target, string method, object[] args)
    {
        // The argument count is part of the match: show with a bare null counts as one argument
        // and falls to the default.
        switch (target.ClassName, method, args.Length)
        {
            case (ActivityClass or ContextClass, "getApplicationContext", 0):
                return context;
            case (ToastClass, "show", 0) when target.Value is (string text, int duration):
                toasts.Enqueue(text, duration);
                // Stands for Java's void; Call<T> accepts it only when T can be null.
                return null;
            case (StringClass, "toString", 0):
                return target.Value;
            default:
                throw new InvalidOperationException($"java.lang.NoSuchMethodError: {target.ClassName}.{method}{Signature(args)}");
        }
    }

    private static string Signature(object?[]? args) =>
        "(" + string.Join(", ", (args ?? []).Select(a => a switch
        {
            null => "null",
            EmulatedJavaObject o => o.ClassName,
            _ => a.GetType().Name,
        })) + ")";
}
