/*
 * Checks the order in which the engine calls component hooks and which objects take part. Each
 * test builds a small scene in a callback, loads it, and moves the game on by whole frames with
 * Step. Probe components note the hooks they receive in a journal and count their updates, and the
 * assertions compare those records after each stage. Loading and stepping are kept apart because
 * load hooks run during LoadScene while start hooks wait for the first frame.
 */
using Zarfina.Engine.Scenes;

namespace Zarfina.Tests.Engine;

public class ComponentLifecycleTests
{
    [Fact]
    public void Load_hooks_of_a_scene_all_run_before_any_start_and_start_runs_once_before_the_first_update()
    {
        var journal = new List<string>();
        var game = TestScenes.Game(scene =>
        {
            var a = scene.Root.AddChild("a").AddComponent<Probe>();
            a.Id = "a";
            // Both probes write to the same list, so the order between components can be checked
            // as well as the order within each one.
            a.Journal = journal;
            // b gets no such action, which is why the expected journal has three a.update entries
            // and none for b.
            a.OnUpdateDo = p => journal.Add("a.update");
            var b = scene.Root.AddChild("b").AddComponent<Probe>();
            b.Id = "b";
            b.Journal = journal;
        });

        game.LoadScene(0);
        Assert.Equal(["a.load", "b.load"], journal);
        game.Step(3);
        Assert.Equal(["a.load", "b.load", "a.start", "b.start", "a.update", "a.update", "a.update"], journal);
    }

    [Fact]
    public void A_disabled_component_or_inactive_object_gets_no_frames_until_it_is_switched_on()
    {
        Probe disabled = null!, inactive = null!;
        var game = TestScenes.Game(scene =>
        {
            disabled = scene.Root.AddChild("d").AddComponent<Probe>();
            disabled.Enabled = false;
            var obj = scene.Root.AddChild("parent");
            inactive = obj.AddChild("child").AddComponent<Probe>();
            // The child stays active itself; its parent alone holds it back.
            obj.SetActive(false);
        });

        game.LoadScene(0);
        game.Step(5);
        Assert.Equal(0, disabled.Updates);
        Assert.Equal(0, inactive.Updates);
        // An inactive object misses even its load hook, not just its updates.
        Assert.DoesNotContain("probe.load", inactive.Journal);

        disabled.Enabled = true;
        inactive.GameObject.Parent!.SetActive(true);
        // The load hook runs inside SetActive, before any further frame. Start still waits for the
        // next step.
        Assert.Contains("probe.load", inactive.Journal);
        game.Step(2);
        Assert.Equal(2, disabled.Updates);
        Assert.Equal(2, inactive.Updates);
        // Two frames have passed since activation, and start must have run once, not once per
        // frame.
        Assert.Single(inactive.Journal, "probe.start");
    }

    [Fact]
    public void Focus_lost_and_regained_reach_every_listening_component_including_disabled_ones()
    {
        Probe on = null!, off = null!;
        var game = TestScenes.Game(scene =>
        {
            on = scene.Root.AddChild("on").AddComponent<Probe>();
            off = scene.Root.AddChild("off").AddComponent<Probe>();
            off.Enabled = false;
        });
        game.LoadScene(0);
        // One frame passes first, so the components have started before focus changes.
        game.Step();

        game.SetFocus(false);
        game.SetFocus(false); // no change, no event
        game.SetFocus(true);

        Assert.Equal([false, true], on.FocusEvents);
        Assert.Equal([false, true], off.FocusEvents);
    }

    [Fact]
    public void Tags_find_active_objects_only()
    {
        var game = TestScenes.Game(scene =>
        {
            scene.Root.AddChild("shown").Tag = "music";
            var hidden = scene.Root.AddChild("hidden");
            hidden.Tag = "music";
            hidden.SetActive(false);
            var parent = scene.Root.AddChild("off-parent");
            parent.AddChild("under-hidden").Tag = "music";
            parent.SetActive(false);
        });
        game.LoadScene(0);

        // Three objects carry the tag, but one is inactive and another has an inactive parent, so
        // a match depends on the whole chain of parents.
        Assert.Equal(["shown"], game.Runtime.FindAllWithTag("music").Select(o => o.Name));
        Assert.Equal("shown", game.Runtime.FindWithTag("music")!.Name);
        Assert.Null(game.Runtime.FindWithTag("sound"));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on_for_other_components()
    {
        Probe healthy = null!;
        var game = TestScenes.Game(scene =>
        {
            scene.Root.AddChild("bad").AddComponent<Probe>().OnUpdateDo = _ => throw new InvalidOperationException("boom");
            healthy = scene.Root.AddChild("good").AddComponent<Probe>();
        });
        // This test throws on purpose and needs the error to go to the log, where it can be
        // examined.
        game.FailOnComponentErrors = false;
        game.LoadScene(0);
        game.Step(2);

        // The bad component was added first and throws in both frames, so two updates here show
        // that its failure did not cut either frame short.
        Assert.Equal(2, healthy.Updates);
        // One line has to hold both the message and the object's name, so a reader can tell which
        // component failed.
        Assert.Contains(game.Log, l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("bad", StringComparison.Ordinal));
    }
}
