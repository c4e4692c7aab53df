/*
 * Steps an iterator of waits. The engine asks IsDue, or WaitsForEndOfFrame for end-of-frame waits,
 * and then calls Advance, which does not check the wait itself but runs the body to its next yield
 * and records when that wait ends.
 */
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.Time;

/// <summary>A running waiting routine. Resumed only on the main thread, by the engine's frame.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> body;
    /// <summary>
    /// Null until the first step, which makes a new routine due at once; a yielded null is stored
    /// as NextFrame instead.
    /// </summary>
    private Wait? current;
    private double resumeAt;
    private long resumeFrame;

    internal Routine(IEnumerator<Wait> body) => this.body = body;

    public bool IsFinished { get; private set; }

    internal bool WaitsForEndOfFrame => !IsFinished && current is Wait.EndOfFrameWait;

    internal void Stop()
    {
        if (!IsFinished)
        {
            IsFinished = true;
            body.Dispose();
        }
    }

    /// <summary>True when the wait it yielded is over (end-of-frame waits are resumed separately).</summary>
    internal bool IsDue(EngineRuntime runtime) => !IsFinished && current switch
    {
        null => true,
        Wait.FrameWait => runtime.Time.FrameCount >= resumeFrame,
        Wait.SecondsWait => runtime.Time.Time >= resumeAt,
        Wait.RequestWait r => r.Request.IsDone,
        Wait.ConditionWait c => c.Condition(),
        _ => false,
    };

    internal void Advance(EngineRuntime runtime)
    {
        if (IsFinished)
        {
            return;
        }

        if (!body.MoveNext())
        {
            Stop();
            return;
        }

        current = body.Current;
        switch (current)
        {
            case Wait.SecondsWait s:
                // Counted in game time, with negative durations as 0: 2.5 seconds yielded at time
                // 10 end at 12.5.
                resumeAt = runtime.Time.Time + Math.Max(0f, s.Duration);
                break;
            case Wait.FrameWait:
            case null:
                resumeFrame = runtime.Time.FrameCount + 1;
                current = Wait.NextFrame;
                break;
        }
    }
}
