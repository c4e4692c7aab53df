using Zarfina.Engine.Time;

namespace Zarfina.Engine.Scenes;

/// <summary>A scene loading in the background: the old scene stays on screen until this is done.</summary>
public sealed class SceneLoadOperation : IAsyncRequest
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 to 1; reaches 1 when the new scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesLeft { get; set; } = 2;
}
