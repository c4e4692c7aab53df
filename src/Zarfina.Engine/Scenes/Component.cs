using System.Diagnostics.CodeAnalysis;
using Zarfina.Engine.Time;

namespace Zarfina.Engine.Scenes;

/// <summary>
/// Base of every component. Hook order, as the engine calls them:
/// 1. <see cref="OnLoad"/>: once, when its scene has been built (all references wired), before any <see cref="Start"/>
///    of that scene. A component on an inactive object gets it when the object first becomes active.
/// 2. <see cref="Start"/>: once, at the start of the first frame in which the component is enabled and its object is
///    active, before that frame's <see cref="Update"/> calls.
/// 3. <see cref="Update"/>: every frame while enabled and active. Then due delayed calls and waiting routines run,
///    then end-of-frame routines, then destroyed objects are removed, then a requested scene load takes effect.
/// 4. <see cref="OnFocusChanged"/>: when the window (or the app) loses or regains the input focus; every component
///    gets it, active or not, as long as it is alive.
/// 5. <see cref="OnDestroyed"/>: once, when its object is destroyed or its scene is replaced. Its delayed calls and
///    waiting routines die with it.
/// </summary>
// Delayed calls name their method, so every component keeps its methods in a trimmed, native build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private readonly List<ScheduledCall> invokes = [];
    private readonly List<Routine> routines = [];

    /// <summary>The object this component is attached to.</summary>
    public SceneObject GameObject { get; internal set; } = null!;

    public EngineRuntime Runtime => GameObject.Runtime;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Enabled and on an active object: the component gets frames.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Loaded { get; set; }

    internal bool Started { get; set; }

    internal List<ScheduledCall> Invokes => invokes;

    internal List<Routine> Routines => routines;

    public virtual void OnLoad()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void OnFocusChanged(bool hasFocus)
    {
    }

    public virtual void OnDestroyed()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, on the main thread.</summary>
    public void Invoke(Action action, float seconds, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        invokes.Add(new ScheduledCall(name ?? action.Method.Name, action, Runtime.Time.Time + Math.Max(0, seconds)));
    }

    /// <summary>Calls the named parameterless method of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var method = NamedMethods.Find(GetType(), methodName);
        if (method is null)
        {
            Runtime.Log.Log($"Invoke: {GetType().Name} has no method {methodName}");
            return;
        }

        Invoke(() => method.Invoke(this, null), seconds, methodName);
    }

    public bool IsInvoking(string methodName) => invokes.Exists(i => i.Name == methodName && !i.Cancelled);

    public void CancelInvoke(string methodName)
    {
        foreach (var call in invokes)
        {
            if (call.Name == methodName)
            {
                call.Cancelled = true;
            }
        }
    }

    public void CancelInvoke()
    {
        foreach (var call in invokes)
        {
            call.Cancelled = true;
        }
    }

    /// <summary>Starts a waiting routine; it runs to its first wait at once, and belongs to this component.</summary>
    public Routine StartRoutine(IEnumerable<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body.GetEnumerator());
        routines.Add(routine);
        routine.Advance(Runtime);
        return routine;
    }

    public void StopRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var routine in routines)
        {
            routine.Stop();
        }
    }

    internal void KillScheduledWork()
    {
        CancelInvoke();
        StopAllRoutines();
        invokes.Clear();
        routines.Clear();
    }
}
