namespace Zarfina.Engine.Scenes;

/// <summary>How a background load ended, or that it has not yet.</summary>
public enum SceneLoadResult
{
    /// <summary>Still loading; the old scene is on screen.</summary>
    Pending,

    /// <summary>The new scene replaced the old one.</summary>
    Loaded,

    /// <summary>The scene could not be built; the old scene stays.</summary>
    Failed,

    /// <summary>A later load request took its place before it completed.</summary>
    Superseded,
}
