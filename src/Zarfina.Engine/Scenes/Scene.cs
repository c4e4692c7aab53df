using Zarfina.Engine.UI;

namespace Zarfina.Engine.Scenes;

/// <summary>One loaded scene: its build index, its name and the tree of its objects under a hidden root.</summary>
public sealed class Scene
{
    internal Scene(EngineRuntime runtime, int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
        Root = new SceneObject(runtime, name, null) { IsRoot = true, LocalRect = Canvas.Full };
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>The hidden root; a scene's top-level objects are its children.</summary>
    public SceneObject Root { get; }

    /// <summary>True once the load hooks of the scene have run.</summary>
    public bool IsLoaded { get; internal set; }
}
