/*
 * Checks delayed calls and routines, the two ways a component can put work off until later. Tests
 * schedule work on a component, move the game clock with Step or Advance, and look at what has run
 * so far. No real time passes, so limits can be tested closely from both sides. The tests also
 * cover what ends pending work early: destroying its object, loading another scene, or cancelling
 * it by name.
 */
using Zarfina.Engine.Time;

namespace Zarfina.Tests.Engine;

public class DelayedWorkTests
{
    /// <summary>
    /// Finishes when the test sets IsDone, so the moment a waiting routine may go on is under
    /// control.
    /// </summary>
    private sealed class Request : IAsyncRequest
    {
        public bool IsDone { get; set; }
    }

    [Fact]
    public void Delayed_calls_and_waiting_routines_resume_on_the_main_thread_when_their_wait_is_over()
    {
        var events = new List<string>();
        var request = new Request();
        var mainThread = Environment.CurrentManagedThreadId;
        Probe probe = null!;
        var game = TestScenes.Game(scene => probe = scene.Root.AddChild("p").AddComponent<Probe>());
        game.LoadScene(0);
        game.Step();

        var startFrame = game.Runtime.Time.FrameCount;
        probe.Invoke(() => events.Add($"invoke@{game.Runtime.Time.Time:0.00}:{Environment.CurrentManagedThreadId == mainThread}"), 2f);
        probe.StartRoutine(Body());

        // Each yield gives control back to the engine until that wait is over, and the event after
        // it shows when the routine resumed.
        IEnumerable<Wait> Body()
        {
            events.Add("routine-begin");
            yield return Wait.NextFrame;
            events.Add($"next-frame:{game.Runtime.Time.FrameCount - startFrame}");
            yield return Wait.EndOfFrame;
            events.Add("end-of-frame");
            yield return Wait.For(request);
            events.Add("request-done");
            yield return Wait.Seconds(1f);
            events.Add($"one-second:{Environment.CurrentManagedThreadId == mainThread}");
        }

        // StartRoutine runs the body up to its first yield at once, without waiting for a frame.
        Assert.Equal(["routine-begin"], events);
        game.Step();
        // A single step passes two waits: the routine resumes in the next frame and again at the
        // end of that same frame.
        Assert.Equal(["routine-begin", "next-frame:1", "end-of-frame"], events);
        game.Advance(0.5);
        // Half a second passes without a new event, because the request is not done yet.
        Assert.Equal(3, events.Count);
        request.IsDone = true;
        game.Step();
        Assert.Equal("request-done", events[^1]);
        // The one-second wait begins when the request completes, not when the routine starts.
        // After 0.95 s it is still pending; another 0.1 s makes 1.05 s.
        game.Advance(0.95);
        Assert.DoesNotContain("one-second:True", events);
        game.Advance(0.1);
        Assert.Contains("one-second:True", events);
        game.Advance(1.0);
        // The call runs in the first frame at or after 2 s, so the prefix leaves room for part of
        // a frame.
        Assert.Contains(events, e => e.StartsWith("invoke@2.0", StringComparison.Ordinal) && e.EndsWith(":True", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_calls_and_routines_die_with_their_object_and_with_their_scene()
    {
        var ran = new List<string>();
        Probe doomed = null!, sceneBound = null!;
        // The second scene is empty and exists to be loaded later, which removes the first scene
        // and its objects.
        var game = TestScenes.Game(
            scene =>
            {
                doomed = scene.Root.AddChild("doomed").AddComponent<Probe>();
                sceneBound = scene.Root.AddChild("scene-bound").AddComponent<Probe>();
            },
            _ => { });
        game.LoadScene(0);
        game.Step();

        doomed.Invoke(() => ran.Add("doomed-invoke"), 0.5f);
        doomed.StartRoutine(Wait1("doomed-routine"));
        sceneBound.Invoke(() => ran.Add("scene-invoke"), 0.5f);
        sceneBound.StartRoutine(Wait1("scene-routine"));

        IEnumerable<Wait> Wait1(string name)
        {
            yield return Wait.Seconds(0.5f);
            ran.Add(name);
        }

        game.Runtime.Destroy(doomed.GameObject);
        game.Step();
        Assert.Contains("probe.destroyed", doomed.Journal);
        game.LoadScene(1);
        // Two seconds is well past the 0.5 s delays, so surviving work would have shown up in the
        // list by now.
        game.Advance(2);

        Assert.Empty(ran);
        Assert.Contains("probe.destroyed", sceneBound.Journal);
    }

    /// <summary>
    /// The delay is 2 s of game time, which is real time multiplied by the scale: 0.5 * 2.0 = 1 is
    /// too early, 0.5 * 4.1 = 2.05 is enough, and a scale of 0 stops the clock.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.0, true)]
    [InlineData(0.5f, 2.0, false)]
    [InlineData(0.5f, 4.1, true)]
    [InlineData(0f, 10.0, false)]
    public void The_time_scale_scales_game_time_for_delayed_calls(float scale, double realSeconds, bool fired)
    {
        Probe probe = null!;
        var game = TestScenes.Game(scene => probe = scene.Root.AddChild("p").AddComponent<Probe>());
        game.LoadScene(0);
        var done = false;
        game.Runtime.Time.TimeScale = scale;
        probe.Invoke(() => done = true, 2f);

        game.Advance(realSeconds);

        Assert.Equal(fired, done);
    }

    [Fact]
    public void A_named_delayed_call_runs_the_method_and_can_be_cancelled()
    {
        Counter counter = null!;
        var game = TestScenes.Game(scene => counter = scene.Root.AddChild("c").AddComponent<Counter>());
        game.LoadScene(0);

        counter.Invoke(nameof(Counter.Bump), 1f);
        // A second call with the same name adds to the first and does not replace it, so Count
        // reaches 2.
        counter.Invoke(nameof(Counter.Bump), 1f);
        Assert.True(counter.IsInvoking(nameof(Counter.Bump)));
        game.Advance(1.1);
        Assert.Equal(2, counter.Count);

        counter.Invoke(nameof(Counter.Bump), 1f);
        // Cancelling removes the pending call, so the count stays at 2 after its time has passed.
        counter.CancelInvoke(nameof(Counter.Bump));
        game.Advance(2);
        Assert.Equal(2, counter.Count);
    }

    private sealed class Counter : Zarfina.Engine.Scenes.Component
    {
        public int Count { get; private set; }

        public void Bump() => Count++;
    }
}
