using Zarfina.Engine.Audio;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Input;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Settings;
using Zarfina.Engine.Time;
using Zarfina.Engine.Tweens;
using Zarfina.Engine.UI;

namespace Zarfina.Engine.Scenes;

/// <summary>
/// The engine: the current scene, the persistent objects, game time and the frame. A host calls <see cref="Tick"/>
/// once per frame; everything in it runs on that (main) thread. See <see cref="Component"/> for the hook order.
/// </summary>
public sealed class EngineRuntime
{
    private readonly SceneCatalog catalog;
    private readonly List<Component> components = [];
    private readonly List<Component> frameBuffer = [];
    private readonly List<AudioSource> audioBuffer = [];
    private readonly List<SceneObject> toDestroy = [];
    private readonly Dictionary<Type, Component> singletons = [];
    private readonly Dictionary<Type, object> appStatics = [];
    private int? pendingLoad;
    private SceneLoadOperation? backgroundLoad;
    private readonly Action<Action> runServiceEvent;

    public EngineRuntime(EngineServices services, SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        Settings = services.Settings;
        Log = services.Log;
        Random = services.Random;
        Clock = services.Clock;
        Platform = services.Platform;
        Audio = services.Audio;
        Services = services.Services;
        Ui = new UiEventSystem(this);
        runServiceEvent = a => RunGuarded(a, null, "service event");
        PersistentRoot = new SceneObject(this, "(persistent)", null) { IsRoot = true, LocalRect = Canvas.Full };
        CurrentScene = new Scene(this, -1, "(none)") { IsLoaded = true };
        Dispatcher.BindToCurrentThread();
    }

    public ISettingsStore Settings { get; }

    public IDevLog Log { get; }

    public IRandomSource Random { get; }

    public IClock Clock { get; }

    public IApplicationPlatform Platform { get; }

    public IAudioDevice Audio { get; }

    public ServiceRegistry Services { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public UiEventSystem Ui { get; }

    public TweenRunner Tweens { get; } = new();

    public MainThreadDispatcher Dispatcher { get; } = new();

    public SceneCatalog Catalog => catalog;

    public Scene CurrentScene { get; private set; }

    /// <summary>Objects that survive scene loads live under this root.</summary>
    public SceneObject PersistentRoot { get; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Errors raised by component hooks this run; each is also logged.</summary>
    public List<Exception> Errors { get; } = [];

    /// <summary>A background load in progress, if any.</summary>
    public SceneLoadOperation? BackgroundLoad => backgroundLoad;

    public bool IsLoadPending => pendingLoad is not null;

    /// <summary>Scene roots in drawing order: the scene first, the persistent objects on top.</summary>
    public IEnumerable<SceneObject> DrawRoots()
    {
        yield return CurrentScene.Root;
        yield return PersistentRoot;
    }

    /// <summary>Values that belong to a class rather than an instance and live as long as the app.</summary>
    public T AppStatic<T>()
        where T : class, new()
    {
        if (!appStatics.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            appStatics[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>Requests a scene load; it takes effect after the current frame's work.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!catalog.TryGet(buildIndex, out _, out _))
        {
            Log.Log($"LoadScene: no scene with build index {buildIndex}");
            return;
        }

        RequestLoad(buildIndex);
    }

    public void LoadScene(string name)
    {
        if (catalog.TryFindIndex(name, out var index))
        {
            RequestLoad(index);
        }
        else
        {
            Log.Log($"LoadScene: no scene named {name}");
        }
    }

    /// <summary>
    /// Loads a scene over the next frames while the current one stays on screen. The latest request wins: this one
    /// replaces an earlier load that has not taken effect, and a later one replaces this. Null for an unknown scene.
    /// </summary>
    public SceneLoadOperation? LoadSceneInBackground(int buildIndex)
    {
        if (!catalog.TryGet(buildIndex, out _, out _))
        {
            Log.Log($"LoadSceneInBackground: no scene with build index {buildIndex}");
            return null;
        }

        pendingLoad = null;
        SupersedeBackgroundLoad();
        backgroundLoad = new SceneLoadOperation(buildIndex);
        return backgroundLoad;
    }

    public SceneLoadOperation? LoadSceneInBackground(string name) =>
        catalog.TryFindIndex(name, out var index) ? LoadSceneInBackground(index) : LoadSceneInBackground(-1);

    /// <summary>Replaces the current scene at once. Hosts call it between frames; components use <see cref="LoadScene(int)"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!catalog.TryGet(buildIndex, out var name, out var build))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene with this build index.");
        }

        pendingLoad = null;
        SupersedeBackgroundLoad();
        UnloadCurrentScene();
        var scene = new Scene(this, buildIndex, name);
        CurrentScene = scene;
        TryBuild(scene, build);
        Enter(scene);
    }

    /// <summary>One frame: service events, starts, UI input, updates, tweens, delayed calls, routines, end of frame, loads.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        if (Dispatcher.Pending > 0)
        {
            Dispatcher.Drain(runServiceEvent);
        }

        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (!c.Started && c.Loaded && c.IsActiveAndEnabled)
            {
                c.Started = true;
                RunGuarded(c.Start, c, "Start");
            }
        }

        Ui.Process(Input);

        foreach (var c in frameBuffer)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                // Called directly, not through a delegate: this loop runs for every component every frame.
                try
                {
                    c.Update();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Report(e, $"{c.GetType().Name}.Update on {c.GameObject.Name}");
                }
            }
        }

        Tweens.Advance(Time.DeltaTime);
        RunDelayedCalls();
        RunRoutines(endOfFrame: false);
        RunRoutines(endOfFrame: true);
        Audio.Update(AudioSources());
        Input.EndFrame();
        RemoveDestroyed();

        if (pendingLoad is { } index)
        {
            LoadSceneNow(index);
            LogArrival();
        }

        AdvanceBackgroundLoad();
    }

    /// <summary>The window lost or regained the input focus; every live component hears of it.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (!c.IsDestroyed && c.Loaded)
            {
                RunGuarded(() => c.OnFocusChanged(hasFocus), c, "OnFocusChanged");
            }
        }
    }

    /// <summary>Destroys the object and all below it at the end of the frame; it gets no frames from now on.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed || obj.IsRoot)
        {
            return;
        }

        foreach (var o in obj.SelfAndDescendants())
        {
            o.IsDestroyed = true;
        }

        toDestroy.Add(obj);
    }

    /// <summary>Moves a top-level object to the persistent root, so scene loads do not destroy it.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SetParent(PersistentRoot);
    }

    /// <summary>
    /// Claims the one live instance of a component type. False means another instance exists: the caller is a second
    /// copy and should destroy its object.
    /// </summary>
    public bool ClaimSingleton(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var type = component.GetType();
        if (singletons.TryGetValue(type, out var existing) && !existing.IsDestroyed && existing != component)
        {
            return false;
        }

        singletons[type] = component;
        return true;
    }

    public T? Singleton<T>()
        where T : Component =>
        singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    /// <summary>Every active object with the tag, in the scene and among the persistent objects.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in DrawRoots())
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.IsRoot && o.Tag == tag && o.ActiveInHierarchy)
                {
                    found.Add(o);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every active object with the tag, as <see cref="FindAllWithTag(string)"/>
    /// does, without allocating: for lookups that run every frame.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        CollectTagged(CurrentScene.Root, tag, into);
        CollectTagged(PersistentRoot, tag, into);
    }

    public SceneObject? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>An active object by name, in the scene first.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in DrawRoots())
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.IsRoot && o.Name == name && o.ActiveInHierarchy)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Every live component of a type, in the scene and among the persistent objects.</summary>
    public IEnumerable<T> FindComponents<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                yield return t;
            }
        }
    }

    internal void Register(Component component)
    {
        components.Add(component);
        var obj = component.GameObject;
        if (IsSceneLoaded(obj) && obj.ActiveInHierarchy)
        {
            component.Loaded = true;
            RunGuarded(component.OnLoad, component, "OnLoad");
        }
    }

    internal void OnBecameActive(SceneObject obj)
    {
        if (IsSceneLoaded(obj))
        {
            RunLoadHooks(obj);
        }
    }

    internal void RunGuarded(Action action, Component? owner, string what)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(e, owner is null ? what : $"{owner.GetType().Name}.{what} on {owner.GameObject.Name}");
        }
    }

    private void Report(Exception e, string where)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Errors.Add(inner);
        Log.Log($"Error in {where}: {inner.GetType().Name}: {inner.Message}");
    }

    private bool IsSceneLoaded(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root == PersistentRoot || (root == CurrentScene.Root && CurrentScene.IsLoaded);
    }

    private void RunLoadHooks(SceneObject top)
    {
        // Load hooks may move or destroy objects (survivors, second singleton copies): walk a snapshot.
        foreach (var o in top.SelfAndDescendants().ToList())
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }

            foreach (var c in o.Components.ToArray())
            {
                if (!c.Loaded && !c.IsDestroyed)
                {
                    c.Loaded = true;
                    RunGuarded(c.OnLoad, c, "OnLoad");
                }
            }
        }
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        if (!obj.IsRoot && obj.Tag == tag)
        {
            into.Add(obj);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i], tag, into);
        }
    }

    private void Snapshot()
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(components);
    }

    private void RunDelayedCalls()
    {
        var now = Time.Time;
        foreach (var c in frameBuffer)
        {
            if (c.IsDestroyed || !HasDueCall(c.Invokes, now))
            {
                continue;
            }

            // Only calls due before this pass run now; a call scheduled by one of them waits for a later frame.
            var due = DueCalls(c.Invokes, now);
            foreach (var call in due)
            {
                if (c.IsDestroyed || call.Cancelled)
                {
                    continue;
                }

                call.Cancelled = true;
                RunGuarded(call.Action, c, $"Invoke({call.Name})");
            }

            c.Invokes.RemoveAll(i => i.Cancelled);
        }
    }

    // Apart from the frame loop: the closure over the time is made only in a frame that has a due call.
    private static List<ScheduledCall> DueCalls(List<ScheduledCall> calls, double now) =>
        calls.Where(i => !i.Cancelled && i.DueTime <= now).OrderBy(i => i.DueTime).ToList();

    private static bool HasDueCall(List<ScheduledCall> calls, double now)
    {
        foreach (var call in calls)
        {
            if (!call.Cancelled && call.DueTime <= now)
            {
                return true;
            }
        }

        return false;
    }

    private void RunRoutines(bool endOfFrame)
    {
        foreach (var c in frameBuffer)
        {
            if (c.IsDestroyed || c.Routines.Count == 0 || !c.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // Routines started during this pass wait for the next one.
            var count = c.Routines.Count;
            for (var i = 0; i < count && i < c.Routines.Count; i++)
            {
                var routine = c.Routines[i];
                var ready = endOfFrame ? routine.WaitsForEndOfFrame : routine.IsDue(this);
                if (ready && !c.IsDestroyed)
                {
                    RunGuarded(() => routine.Advance(this), c, "routine");
                }
            }

            c.Routines.RemoveAll(r => r.IsFinished);
        }
    }

    // Refilled every frame rather than yielded, so a frame allocates nothing for it.
    private List<AudioSource> AudioSources()
    {
        audioBuffer.Clear();
        foreach (var c in components)
        {
            if (c is AudioSource a && !a.IsDestroyed)
            {
                audioBuffer.Add(a);
            }
        }

        return audioBuffer;
    }

    private void RemoveDestroyed()
    {
        if (toDestroy.Count == 0)
        {
            return;
        }

        var batch = toDestroy.ToArray();
        toDestroy.Clear();
        foreach (var obj in batch)
        {
            DestroyNow(obj);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        foreach (var o in obj.SelfAndDescendants().ToList())
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                c.IsDestroyed = true;
                c.KillScheduledWork();
                if (c.Loaded)
                {
                    RunGuarded(c.OnDestroyed, c, "OnDestroyed");
                }
            }
        }

        obj.DetachFromParent();
        components.RemoveAll(c => c.IsDestroyed);
        if (Ui.FocusedEntry is { IsDestroyed: true })
        {
            Ui.Focus(null);
        }
    }

    private void UnloadCurrentScene()
    {
        foreach (var top in CurrentScene.Root.Children.ToArray())
        {
            DestroyNow(top);
        }

        CurrentScene.Root.IsDestroyed = true;
    }

    private void AdvanceBackgroundLoad()
    {
        if (backgroundLoad is not { } op || op.IsDone)
        {
            return;
        }

        op.FramesLeft--;
        if (op.FramesLeft > 0)
        {
            op.Progress = 0.9f;
            return;
        }

        backgroundLoad = null;
        if (!catalog.TryGet(op.BuildIndex, out var name, out var build))
        {
            op.End(SceneLoadResult.Failed);
            return;
        }

        // Built aside first: a scene that fails to build never replaces the one on screen.
        var scene = new Scene(this, op.BuildIndex, name);
        if (!TryBuild(scene, build))
        {
            foreach (var top in scene.Root.Children.ToArray())
            {
                DestroyNow(top);
            }

            Log.Log($"Background load of scene {name} failed; staying on {CurrentScene.Name}");
            op.End(SceneLoadResult.Failed);
            return;
        }

        UnloadCurrentScene();
        CurrentScene = scene;
        op.End(SceneLoadResult.Loaded);
        Enter(scene);
        LogArrival();
    }

    private void RequestLoad(int buildIndex)
    {
        pendingLoad = buildIndex;
        SupersedeBackgroundLoad();
    }

    private void SupersedeBackgroundLoad()
    {
        backgroundLoad?.End(SceneLoadResult.Superseded);
        backgroundLoad = null;
    }

    private bool TryBuild(Scene scene, Action<Scene> build)
    {
        try
        {
            build(scene);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(e, $"building scene {scene.Name}");
            return false;
        }
    }

    private void Enter(Scene scene)
    {
        scene.IsLoaded = true;
        RunLoadHooks(scene.Root);
    }

    // Loads the game asks for are logged, so the developer log tells how a player moved; a host knows its own.
    private void LogArrival() => Log.Log($"Scene {CurrentScene.Name} ({CurrentScene.BuildIndex}) loaded");
}
