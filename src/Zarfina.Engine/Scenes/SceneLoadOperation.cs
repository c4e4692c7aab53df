using Zarfina.Engine.Time;

namespace Zarfina.Engine.Scenes;

/// <summary>A scene loading in the background: the old scene stays on screen until this is done.</summary>
public sealed class SceneLoadOperation : IAsyncRequest
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 to 1; reaches 1 when the new scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has ended, whichever way: see <see cref="Result"/>.</summary>
    public bool IsDone => Result != SceneLoadResult.Pending;

    public SceneLoadResult Result { get; private set; }

    internal int FramesLeft { get; set; } = 2;

    internal void End(SceneLoadResult result)
    {
        Result = result;
        if (result == SceneLoadResult.Loaded)
        {
            Progress = 1f;
        }
    }
}
