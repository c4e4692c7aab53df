/*
 * Checks how scenes replace one another and what the player sees meanwhile: background loads that
 * succeed, fail or compete with an immediate load, the offline panel, and the sound switches.
 * Tests start from MenuGame where the real catalog will do; the failing load and the audio test
 * build their own catalogs. Loads advance with the frames, so a test asks for a load, steps the
 * game, and then looks at the scene index, the loading screen and the log.
 */
using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Navigation;

public class LoadingTests
{
    /// <summary>
    /// Index under which BrokenCatalogGame adds its throwing scene. It has to differ from the
    /// game's own scene indexes, or the load would not mean that scene alone.
    /// </summary>
    private const int Broken = 7;

    [Fact]
    public void A_background_load_shows_the_loading_screen_until_the_question_scene_is_ready()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Band, 1));

        game.Get<LevelLoader>().LoadLevel(GameScenes.Question);

        Assert.True(game.Shows("LoadingScreen"));
        game.Step();
        // One frame later the load is still pending: the menu remains the current scene, with the
        // loading screen shown over it.
        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        Assert.True(game.Shows("LoadingScreen"));
        game.StepUntil(() => game.SceneIndex == GameScenes.Question, 10, "the question scene replaces the menu");
        Assert.False(game.Shows("LoadingScreen"));
        game.Step();
        Assert.NotNull(game.Get<Zarfina.Game.Quiz.QuizManager>().selectedQuestion);
    }

    [Fact]
    public void A_background_load_that_fails_gives_the_menu_back_without_the_loading_screen()
    {
        var game = BrokenCatalogGame();

        game.Get<LevelLoader>().LoadLevel(Broken);
        game.Step(5);

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        Assert.False(game.Shows("LoadingScreen"), "a failed load must not leave the loading screen up");
        Assert.Contains(game.Runtime.Errors, e => e.Message == "broken scene");
        // Playing on to the ladder shows that the menu still works after the failure, which its
        // scene index alone would not prove.
        game.Press("Play");
        game.Advance(MenuPoints.StartDelay + 0.1);
        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
    }

    [Fact]
    public void A_background_load_of_an_unknown_scene_never_shows_the_loading_screen()
    {
        var game = MenuGame.Start();
        game.Get<LevelLoader>().LoadLevel(42);
        game.Step(5);
        Assert.False(game.Shows("LoadingScreen"));
        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
    }

    [Fact]
    public void An_immediate_load_during_a_background_load_wins_and_its_scene_starts_and_stays()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Band, 1));
        // The background load is only asked for here. No frame runs before the immediate load
        // below, so both are pending together.
        var background = game.Runtime.LoadSceneInBackground(GameScenes.Question)!;

        game.Get<sceneManager>().money_climb();
        game.Step();
        // Five more frames give the beaten load time to finish and replace the scene, if it were
        // still running.
        game.Step(5);

        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
        Assert.Equal(SceneLoadResult.Superseded, background.Result);
        Assert.Contains(game.Log, l => l == "Scene money_levels (1) loaded");
        // The superseded scene must not even be logged as loaded, so being replaced right after
        // starting would also fail the test.
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Scene game", StringComparison.Ordinal));
    }

    [Fact]
    public void A_background_load_asked_after_an_immediate_one_in_the_same_frame_wins()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Band, 1));

        // No step separates the two requests, so their order alone decides. The later one wins,
        // and the immediate scene is never logged as loaded.
        game.Runtime.LoadScene(GameScenes.MoneyLevels);
        var background = game.Runtime.LoadSceneInBackground(GameScenes.Question)!;
        game.StepUntil(() => background.IsDone, 10, "the background load ends");

        Assert.Equal(SceneLoadResult.Loaded, background.Result);
        Assert.Equal(GameScenes.Question, game.SceneIndex);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Scene money_levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_connection_the_menu_shows_its_panel_and_retry_checks_again()
    {
        var game = MenuGame.Start(g => g.Platform.InternetReachable = false);
        Assert.True(game.Shows("NoConnection"));
        Assert.False(game.Shows("Play"), "nothing behind the panel can be pressed");

        game.Press("TryAgain");
        game.Step(2);
        Assert.True(game.Shows("NoConnection"), "still offline: the reloaded menu shows the panel again");

        // The connection returns before the press because the check is made again when retry
        // reloads the menu.
        game.Platform.InternetReachable = true;
        game.Press("TryAgain");
        game.Step(2);
        Assert.False(game.Shows("NoConnection"));
        Assert.True(game.Shows("Play"));
    }

    [Fact]
    public void An_offline_player_can_go_on_to_play()
    {
        var game = MenuGame.Start(g => g.Platform.InternetReachable = false);
        game.PressKey(Zarfina.Engine.Input.Key.Enter);
        Assert.False(game.Shows("NoConnection"));
        Assert.False(game.Shows("Canvas2"), "the same Enter must not also press play behind the panel");
        game.Press("Play");
        Assert.True(game.Shows("Canvas2"));
    }

    /// <summary>
    /// A stored 1 turns the tagged source off and a stored 0 turns it on. The first two rows set
    /// opposite values, so a switch wired to the wrong tag would fail.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(2, 2, true, true)] // other values leave the sources as the scene made them
    public void The_sound_and_music_switches_reach_the_tagged_sources_within_a_frame(int sound, int music, bool soundOn, bool musicOn)
    {
        // A scene with just the manager and two tagged sources, so nothing else in the game can
        // switch them.
        var catalog = new SceneCatalog();
        catalog.Add(0, "audio", scene =>
        {
            scene.Root.AddComponent<sceneManager>();
            var effect = scene.Root.AddChild("Effect");
            effect.Tag = sceneManager.SoundTag;
            effect.AddComponent<AudioSource>();
            var tune = scene.Root.AddChild("Tune");
            tune.Tag = sceneManager.MusicTag;
            tune.AddComponent<AudioSource>();
        });
        var game = HeadlessGame.Create(scenes: catalog);
        game.LoadScene(0);
        // The scene runs a frame before the settings change, so the test covers a running manager
        // picking up new values, not only its start.
        game.Step();

        game.Settings.SetInt(StoredKeys.Sound, sound);
        game.Settings.SetInt(StoredKeys.Music, music);
        game.Step();

        Assert.Equal(soundOn, game.Find("Effect").GetComponent<AudioSource>()!.Enabled);
        Assert.Equal(musicOn, game.Find("Tune").GetComponent<AudioSource>()!.Enabled);
    }

    /// <summary>
    /// Adds a scene whose builder throws to the game's real catalog and opens the menu.
    /// MenuGame.Start takes no catalog, so the steps are repeated here, without marking the terms
    /// as accepted.
    /// </summary>
    private static HeadlessGame BrokenCatalogGame()
    {
        var catalog = GameScenes.CreateCatalog();
        catalog.Add(Broken, "broken", scene =>
        {
            // The child is added before the throw, so the failed load leaves a partly built scene
            // behind rather than an empty one.
            scene.Root.AddChild("half-built");
            throw new InvalidOperationException("broken scene");
        });
        var game = HeadlessGame.Create(scenes: catalog);
        // The builder's exception is expected here: the test reads it from Runtime.Errors, so it
        // must not fail the run.
        game.FailOnComponentErrors = false;
        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        return game;
    }
}
