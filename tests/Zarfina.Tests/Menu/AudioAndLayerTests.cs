/*
 * Checks the menu's music and sound switches, its dismissable layers and the order in which Escape
 * closes things, plus the sound switch in other scenes. The tests press named controls, step
 * frames and then look at stored settings, visible objects and audio sources. A switch stores its
 * value at once, but the sources in the menu follow on the next frame, so a Step has to come
 * between a press and a check of a source. Reloading the menu scene stands for a restart, with the
 * settings carried over.
 */
using Zarfina.Engine.Audio;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;
using Zarfina.Tests.Engine;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.Menu;

public class AudioAndLayerTests
{
    [Fact]
    public void A_new_player_hears_music_and_sounds_and_sees_both_switches_on()
    {
        var game = MenuGame.Start();

        Assert.True(Music(game).IsActiveAndEnabled);
        Assert.Equal(1, Music(game).PlayCount);
        Assert.True(Music(game).Loop);
        Assert.True(game.Shows("MusicOn") && game.Shows("SoundOn"));
        Assert.False(game.Shows("MusicOff") || game.Shows("SoundOff"));
    }

    [Fact]
    public void The_music_switch_survives_a_restart_and_switching_it_back_on_starts_the_tune_again()
    {
        var game = MenuGame.Start();
        game.Press("MusicOn");
        // The stored value is inverted: 1 means off and 0 means on, so a player with nothing
        // stored hears music.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.Music));
        Assert.True(game.Shows("MusicOff"));
        game.Step();
        Assert.False(Music(game).Enabled, "the sources follow on the next frame");

        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        Assert.False(Music(game).Enabled, "off from the first frame after a restart");
        // The reload builds a new source whose count starts at zero. Zero here means the tune did
        // not even start briefly before being switched off.
        Assert.Equal(0, Music(game).PlayCount);
        Assert.True(game.Shows("MusicOff"));

        game.Press("MusicOff");
        game.Step(2);
        Assert.True(Music(game).Enabled);
        Assert.Equal(1, Music(game).PlayCount);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.Music));
    }

    [Fact]
    public void The_sound_switch_silences_the_press_click_and_a_value_other_than_0_or_1_leaves_everything_as_built()
    {
        var game = MenuGame.Start();
        var click = game.Find("Press").GetComponent<AudioSource>()!;
        game.Press("StoreTab");
        // The click is counted on one source through the whole test. StoreTab gives 1, SoundOn
        // gives 2, and the second StoreTab adds nothing because the source is off by then.
        Assert.Equal(1, click.PlayCount);

        game.Press("SoundOn"); // still heard: the sources follow on the next frame
        game.Step();
        game.Press("StoreTab");
        Assert.Equal(2, click.PlayCount);

        game.Settings.SetInt(StoredKeys.Sound, 2);
        // The source is switched on by hand after the switch had turned it off. If a stored 2 were
        // treated as off, the next frame would disable it again.
        click.Enabled = true;
        game.Step();
        Assert.True(click.Enabled);
        Assert.True(game.Shows("SoundOff"), "the look stays as it was");
    }

    [Fact]
    public void Sound_music_applies_the_sound_switch_once_at_scene_start()
    {
        // Filled in when the scene is built by LoadScene, so it must not be used before that call.
        AudioSource source = null!;
        var game = TestScenes.Game(scene =>
        {
            var obj = scene.Root.AddChild("Effect");
            obj.Tag = AudioTags.Sound;
            source = obj.AddComponent<AudioSource>();
            scene.Root.AddComponent<SoundMusic>();
        });
        game.Settings.SetInt(StoredKeys.Sound, 1);
        game.LoadScene(0);
        game.Step();
        Assert.False(source.Enabled);

        // Unlike the menu, SoundMusic does not follow later changes: back at 0, the source stays
        // off until the scene starts again.
        game.Settings.SetInt(StoredKeys.Sound, 0);
        game.Step();
        Assert.False(source.Enabled, "only once, at scene start");
    }

    [Fact]
    public void A_dismissed_layer_is_gone_for_the_visit_a_second_dismissal_does_nothing_and_a_reload_brings_it_back()
    {
        var game = MenuGame.Start();
        var settings = game.Get<SettingsManager>();

        game.Press("CloseTip");
        game.Step();
        Assert.False(game.Shows("Tip"));
        // Repeated dismissals and a layer without an object must both pass without an exception.
        settings.destroyLayer1();
        settings.destroyLayer3(); // no object has that tag
        game.Step();

        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        Assert.True(game.Shows("Tip"));
        // The component is fetched again because the one in settings belongs to the scene before
        // the reload.
        Assert.NotNull(game.Get<SettingsManager>().layer2);
    }

    [Fact]
    public void Esc_takes_the_focus_from_a_text_field_and_closes_the_reset_dialog_and_the_video_wait_before_it_quits()
    {
        // Each Escape closes one thing: the first frees the text field, the second the reset
        // dialog, the third the video wait. Only the fourth, with nothing left open, asks to quit.
        var game = MenuGame.Start();
        var entry = game.Runtime.CurrentScene.Root.AddChild("Field", new Rect(0, 0, 10, 10)).AddComponent<TextEntry>();
        game.Step();
        game.Runtime.Ui.Focus(entry);
        game.PressKey(Key.Escape);
        Assert.Null(game.Runtime.Ui.FocusedEntry);

        game.Press("Reset");
        game.PressKey(Key.Escape);
        Assert.False(game.Shows("ResetConfirm"));

        // A video that never loads keeps the wait panel open long enough for Escape to close it.
        game.Ads.NextVideo = Zarfina.Testing.Fakes.VideoOutcome.NeverLoads;
        game.Press("CoinVideo");
        game.Step();
        Assert.True(game.Shows("WaitForAd"));
        game.PressKey(Key.Escape);
        Assert.False(game.Shows("WaitForAd"));

        Assert.False(game.Platform.QuitRequested);
        game.PressKey(Key.Escape);
        Assert.True(game.Platform.QuitRequested);
    }

    [Fact]
    public void With_sounds_off_the_question_scene_plays_no_effects()
    {
        // The setting is written before the scene starts, so the effects are off from the
        // beginning.
        var game = Zarfina.Tests.Quiz.QuizGame.Start(before: g => g.Settings.SetInt(StoredKeys.Sound, 1));
        var quiz = game.Get<Zarfina.Game.Quiz.QuizManager>();

        Assert.False(quiz.corr.Enabled || quiz.wron.Enabled);
        Assert.False(game.Get<Zarfina.Game.Quiz.CountdownAlarm>().tick.Enabled);
    }

    /// <summary>
    /// Searches the current scene on each call, so after a reload it returns the new source and not
    /// the old one.
    /// </summary>
    private static AudioSource Music(HeadlessGame game) => game.Runtime.CurrentScene.Root.Find("Music")!.GetComponent<AudioSource>()!;
}
