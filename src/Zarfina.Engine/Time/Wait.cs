namespace Zarfina.Engine.Time;

/// <summary>What a waiting routine yields: how long it sleeps before the engine resumes it.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame, after its updates.</summary>
    public static Wait NextFrame { get; } = new FrameWait();

    /// <summary>Resume at the end of this frame, after every update, delayed call and routine has run.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed (scaled by the time scale).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume on the first frame at which the request reports done.</summary>
    public static Wait For(IAsyncRequest request) => new RequestWait(request);

    /// <summary>Resume on the first frame at which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal sealed class FrameWait : Wait
    {
    }

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RequestWait(IAsyncRequest request) : Wait
    {
        public IAsyncRequest Request { get; } = request ?? throw new ArgumentNullException(nameof(request));
    }

    internal sealed class ConditionWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
    }
}
