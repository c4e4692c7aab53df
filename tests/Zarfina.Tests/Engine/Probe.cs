/*
 * Lets a test watch and script a component's life: the load, start and destroy hooks write
 * "Id.hook" entries to the journal, while updates are only counted and focus changes go to their
 * own list.
 */
using Zarfina.Engine.Scenes;

namespace Zarfina.Tests.Engine;

/// <summary>A component that records its hooks into a shared journal and runs optional actions in them.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Id { get; set; } = "probe";

    public Action<Probe>? OnStartDo { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnLoadDo { get; set; }

    public int Updates { get; private set; }

    public List<bool> FocusEvents { get; } = [];

    public override void OnLoad()
    {
        // The entry is written before the action runs, so anything the action journals comes after
        // it.
        Journal.Add($"{Id}.load");
        OnLoadDo?.Invoke(this);
    }

    public override void Start()
    {
        Journal.Add($"{Id}.start");
        OnStartDo?.Invoke(this);
    }

    public override void Update()
    {
        Updates++;
        OnUpdateDo?.Invoke(this);
    }

    public override void OnFocusChanged(bool hasFocus) => FocusEvents.Add(hasFocus);

    public override void OnDestroyed() => Journal.Add($"{Id}.destroyed");
}
