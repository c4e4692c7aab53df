namespace Zarfina.Engine.Time;

/// <summary>The engine's clock: game time advances by the frame's real duration times the time scale.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Game time since the runtime started, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the runtime started, in seconds, not scaled.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game time of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>0 freezes game time (delayed calls and second waits stop); 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : 1f;
    }

    internal void BeginFrame(float realDelta)
    {
        realDelta = float.IsFinite(realDelta) && realDelta > 0 ? realDelta : 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
    }
}
