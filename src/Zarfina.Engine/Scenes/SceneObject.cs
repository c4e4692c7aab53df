using System.Numerics;
using Zarfina.Engine.UI;

namespace Zarfina.Engine.Scenes;

/// <summary>
/// A node of a scene: name, tag, active flag, children, components and a rectangle in canvas units.
/// <see cref="Position"/> is the top-left corner relative to the parent's; <see cref="Scale"/> scales the object and
/// its children about the object's centre.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(EngineRuntime runtime, string name, SceneObject? parent)
    {
        Runtime = runtime;
        Name = name;
        Parent = parent;
    }

    public EngineRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; }

    public float Scale { get; set; } = 1f;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set for the hidden root of a scene and of the persistent objects.</summary>
    internal bool IsRoot { get; init; }

    public Rect LocalRect
    {
        get => new(Position.X, Position.Y, Size.X, Size.Y);
        set
        {
            Position = new Vector2(value.X, value.Y);
            Size = new Vector2(value.Width, value.Height);
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Scale of this object as drawn: its own times its parents'.</summary>
    public float WorldScale => Scale * (Parent?.WorldScale ?? 1f);

    /// <summary>The rectangle as drawn on the canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            if (Parent is null)
            {
                return LocalRect.ScaledAboutCenter(Scale);
            }

            var parentRect = Parent.WorldRect;
            var parentScale = Parent.WorldScale;
            var unscaled = new Rect(
                parentRect.X + (Position.X * parentScale),
                parentRect.Y + (Position.Y * parentScale),
                Size.X * parentScale,
                Size.Y * parentScale);
            return unscaled.ScaledAboutCenter(Scale);
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        if (active && ActiveInHierarchy)
        {
            Runtime.OnBecameActive(this);
        }
    }

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(Runtime, name, this);
        children.Add(child);
        return child;
    }

    public SceneObject AddChild(string name, Rect rect)
    {
        var child = AddChild(name);
        child.LocalRect = rect;
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T { GameObject = this };
        components.Add(component);
        Runtime.Register(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object or below it, depth first, inactive ones included.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant with the name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object and all below it, depth first in drawing order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var d in child.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>Moves this object under another parent, keeping its local rectangle.</summary>
    public void SetParent(SceneObject newParent)
    {
        ArgumentNullException.ThrowIfNull(newParent);
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent.children.Add(this);
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
    }

    public override string ToString() => Name;
}
