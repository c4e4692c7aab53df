/*
 * Checks when a scene change takes effect and what outlives it. The tests build small catalogs
 * through TestScenes, where the scene at index i is named "scene" plus i, and drive them frame by
 * frame. Probe requests a load from inside a frame and reads what the next scene sees, while
 * Keeper plays a singleton that moves itself out of the scene.
 */
using Zarfina.Engine.Scenes;

namespace Zarfina.Tests.Engine;

public class SceneLoadingTests
{
    [Fact]
    public void A_load_requested_during_a_frame_takes_effect_after_that_frames_work_so_later_writes_land_first()
    {
        // Starts at a value that neither scene stores, so a reader whose load hook never ran
        // cannot pass for one that read 42.
        var seenByNextScene = -1;
        var game = TestScenes.Game(
            scene => scene.Root.AddChild("leaver").AddComponent<Probe>().OnStartDo = p =>
            {
                p.Runtime.LoadScene(1);
                p.Runtime.Settings.SetInt("written-after-request", 42);
            },
            scene => scene.Root.AddChild("reader").AddComponent<Probe>().OnLoadDo = p =>
                seenByNextScene = p.Runtime.Settings.GetInt("written-after-request"));
        game.LoadScene(0);

        game.Step();

        Assert.Equal(1, game.SceneIndex);
        Assert.Equal(42, seenByNextScene);
    }

    [Fact]
    public void A_background_load_keeps_the_old_scene_on_screen_until_the_new_one_is_ready()
    {
        var game = TestScenes.Game(
            scene => scene.Root.AddChild("loading-screen"),
            scene => scene.Root.AddChild("arrived"));
        game.LoadScene(0);

        var op = game.Runtime.LoadSceneInBackground("scene1")!;
        // One frame must leave the load under way: progress has begun but is short of 1, and the
        // old scene's objects can still be found.
        game.Step();
        Assert.False(op.IsDone);
        Assert.Equal(0, game.SceneIndex);
        Assert.NotNull(game.Runtime.FindObject("loading-screen"));
        Assert.InRange(op.Progress, 0.01f, 0.99f);

        game.StepUntil(() => op.IsDone, 10, "background load completes");
        Assert.Equal(1, game.SceneIndex);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(game.Runtime.FindObject("arrived"));
    }

    [Fact]
    public void Objects_marked_to_survive_loads_survive_and_a_second_singleton_copy_destroys_itself_whole()
    {
        var game = TestScenes.Game(scene =>
        {
            var holder = scene.Root.AddChild("holder");
            holder.AddChild("holder-child");
            holder.AddComponent<Keeper>();
        });
        game.LoadScene(0);
        game.Step();
        var first = game.Get<Keeper>();

        game.LoadScene(0); // the scene brings a second copy
        game.Step();

        var keepers = game.Runtime.FindComponents<Keeper>().ToList();
        Assert.Single(keepers);
        Assert.Same(first, keepers[0]);
        Assert.Same(game.Runtime.PersistentRoot, first.GameObject.Parent);
        Assert.Single(game.Runtime.PersistentRoot.Children);
        Assert.Single(first.GameObject.Children, c => c.Name == "holder-child");
        // The first copy now lives under the persistent root and the second was destroyed with its
        // child, so the reloaded scene has no holder left.
        Assert.Null(game.Runtime.CurrentScene.Root.Find("holder"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_ignored()
    {
        // The catalog holds index 0 alone, so both the index 9 and the name "nowhere" miss it.
        var game = TestScenes.Game(_ => { });
        game.LoadScene(0);
        game.Runtime.LoadScene(9);
        game.Runtime.LoadScene("nowhere");
        game.Step();
        Assert.Equal(0, game.SceneIndex);
        Assert.Contains(game.Log, l => l.Contains("nowhere", StringComparison.Ordinal));
    }

    private sealed class Keeper : Component
    {
        public override void OnLoad()
        {
            // The claim fails when another Keeper already holds the place. The whole object goes,
            // not just this component, and the return keeps the doomed copy from being moved to
            // the persistent root as a second child.
            if (!Runtime.ClaimSingleton(this))
            {
                Runtime.Destroy(GameObject);
                return;
            }

            Runtime.DontDestroyOnLoad(GameObject);
        }
    }
}
