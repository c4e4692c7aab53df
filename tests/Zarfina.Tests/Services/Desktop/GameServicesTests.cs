/*
 * Tests the local game services: activation, sign-in, the leaderboard record and its screen. The
 * provider has no clock of its own here; the tests advance it by updating the screen it was given,
 * which is what Frames does. Sign-in and score answers therefore arrive only after further frames,
 * and a test must step before it looks at them. Scores go to a file in a temporary folder, so a
 * second provider over the same folder plays the part of a later run of the game.
 */
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.GameServices;
using Zarfina.Engine.Input;
using Zarfina.Game.Platform;
using Zarfina.Testing;
using static Zarfina.Tests.Services.Desktop.OverlayKit;
using TempFolder = Zarfina.Tests.Storage.TempFolder;

namespace Zarfina.Tests.Services.Desktop;

public sealed class GameServicesTests : IDisposable
{
    private const string Board = "CgkIboard_high_score";

    private readonly TempFolder folder = new();
    /// <summary>
    /// With these delays sign-in is answered on the third frame and the picture arrives on the
    /// thirteenth, ten frames after it. Tests change this object after the provider is built, so
    /// the provider has to read the switches when it needs them and not copy them in its
    /// constructor.
    /// </summary>
    private readonly GameServicesSettings settings = new() { DisplayName = "Salma", SignInDelayFrames = 3, PictureDelayFrames = 10 };
    private readonly GameServicesScreen screen = new();
    private readonly RecordingLog log = new();
    private readonly LocalGameServices provider;

    /// <summary>
    /// Built here because a field initialiser cannot refer to the other instance fields.
    /// </summary>
    public GameServicesTests() => provider = new LocalGameServices(settings, folder.Path, screen, log);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Usable only after Activate; until then Active is null.
    /// </summary>
    private ISocialPlatform Platform => provider.Active!;

    [Fact]
    public void The_provider_is_no_social_platform_until_activated_and_then_always_the_same_one()
    {
        Assert.Null(provider.Active);
        // The initialised and activated lines are written only with this switch on. Other tests
        // activate without it and compare the log exactly, so those lines must stay out by
        // default.
        provider.DebugLogEnabled = true;
        provider.InitializeInstance(provider.DefaultConfiguration());

        var platform = provider.Activate();

        Assert.Same(platform, provider.Active);
        Assert.Same(platform, provider.Activate());
        Assert.Equal(["Game services: initialised", "Game services: activated as the social platform", "Game services: activated as the social platform"], log.Lines);
    }

    [Fact]
    public void Sign_in_answers_every_caller_a_few_frames_later_greets_the_player_and_the_picture_follows()
    {
        provider.Activate();
        var answers = new List<bool>();
        Platform.localUser.Authenticate(answers.Add);
        // A second request while the first is pending: both callbacks are answered on the same
        // frame.
        Platform.localUser.Authenticate(answers.Add);

        // Two of the three delay frames, so no answer may have come yet.
        Frames(2);
        Assert.Empty(answers);
        Frames(1);

        Assert.Equal([true, true], answers);
        Assert.True(Platform.localUser.authenticated);
        Assert.Equal("Salma", Platform.localUser.userName);
        Assert.Equal("Salma", screen.GreetedName);
        Assert.False(screen.TakesFocus);
        Assert.Null(Platform.localUser.image);

        // The picture's ten frames count from the sign-in, so nine are still too few and the next
        // one brings it.
        Frames(9);
        Assert.Null(Platform.localUser.image);
        Frames(1);
        Assert.Equal((128, 128), (Platform.localUser.image!.Width, Platform.localUser.image.Height));

        // The greeting opened with the sign-in ten frames ago, so running its full length again
        // surely outlasts it.
        Run(screen, GameServicesScreen.GreetingSeconds);
        Assert.False(screen.IsOpen);
        // Signing in again when already signed in still answers true, but must not open the
        // greeting again.
        Platform.localUser.Authenticate(answers.Add);
        Frames(3);
        Assert.Equal([true, true, true], answers);
        Assert.Null(screen.GreetedName); // greeted once a run
    }

    [Fact]
    public void With_the_failure_switch_sign_in_answers_false_and_the_player_stays_anonymous()
    {
        settings.SignInFails = true;
        provider.Activate();
        var answers = new List<bool>();

        Platform.localUser.Authenticate(answers.Add);
        // Far beyond the 13 frames a successful sign-in and its picture would take, so a late
        // second answer or picture would be seen.
        Frames(60);

        Assert.Equal([false], answers);
        Assert.False(Platform.localUser.authenticated);
        Assert.Equal(("", null), (Platform.localUser.userName, Platform.localUser.image));
        Assert.False(screen.IsOpen);
        Assert.Equal(["Game services: sign-in failed (the SignInFails switch is on)"], log.Lines);
    }

    [Fact]
    public void The_best_score_per_leaderboard_is_kept_across_runs_and_shown_with_the_player_name()
    {
        provider.Activate();
        var answers = new List<bool>();
        Platform.ReportScore(37, Board, answers.Add);
        Frames(1);
        Assert.Equal([false], answers); // nobody signed in yet
        SignIn();

        // The 20 is answered true although it does not beat 37: true means the report was
        // accepted, not that the best score changed. An empty leaderboard id is refused. One frame
        // delivers all four answers.
        Platform.ReportScore(37, Board, answers.Add);
        Platform.ReportScore(20, Board, answers.Add);
        Platform.ReportScore(5, "other", answers.Add);
        Platform.ReportScore(9, "", answers.Add);
        Frames(1);
        Assert.Equal([false, true, true, true, false], answers);

        // A second provider on the same folder with a fresh screen, as after a restart. It never
        // signs in, yet its rows carry the player's name.
        var later = new LocalGameServices(settings, folder.Path, new GameServicesScreen(), log);
        var laterScreen = later.Screen;
        later.Activate().ShowLeaderboardUI();
        Assert.Equal([new LeaderboardEntry(Board, 37, "Salma"), new LeaderboardEntry("other", 5, "Salma")], laterScreen.Rows);
        Assert.True(laterScreen.TakesFocus);

        Press(laterScreen, Key.Escape);
        Assert.False(laterScreen.IsOpen);
        Assert.Equal(["Game services: score not reported: the player is not signed in", "Game services: score not reported: no leaderboard id"], log.Lines);
    }

    [Fact]
    public void The_leaderboard_screen_closes_with_its_button_and_then_gives_the_input_back()
    {
        provider.Activate().ShowLeaderboardUI();
        Assert.True(screen.LeaderboardOpen);
        Assert.Empty(screen.Rows);
        Assert.Equal("Esc", screen.CloseButton.KeyCap);

        // Only the leaderboard takes the focus, unlike the greeting, so after closing it both
        // flags must be false or the game would stay without input.
        Click(screen, screen.CloseArea);

        Assert.False(screen.IsOpen || screen.TakesFocus);
    }

    [Fact]
    public void Callbacks_switched_to_a_worker_thread_do_not_run_on_the_main_thread()
    {
        settings.EventsOnWorkerThread = true;
        // Created after the switch is set. It shares the screen with the provider from the
        // constructor, and updates of that screen drive its sign-in.
        var worker = new LocalGameServices(settings, folder.Path, screen, log);
        var main = Environment.CurrentManagedThreadId;
        int? answeredOn = null;

        worker.Activate().localUser.Authenticate(_ => answeredOn = Environment.CurrentManagedThreadId);
        Frames(3);
        // The frames only hand the answer to the worker, so the test waits until the worker is
        // idle before reading the thread id.
        Settle(worker.Events.Idle, "the sign-in answer");

        // Needed before the next check, because a null id also differs from the main thread's and
        // would pass it.
        Assert.NotNull(answeredOn);
        Assert.NotEqual(main, answeredOn);
    }

    /// <summary>
    /// A name that is empty once cleaned falls back to a default, as the first two rows show.
    /// Otherwise only the surroundings are cut: " Ali\n" becomes "Ali".
    /// </summary>
    [Theory]
    [InlineData("", "لاعب")]
    [InlineData("  \t ", "لاعب")]
    [InlineData(" Ali\n", "Ali")]
    [InlineData("سلمى", "سلمى")]
    public void The_display_name_is_cleaned_of_blanks_and_control_characters(string configured, string shown)
    {
        settings.DisplayName = configured;
        SignIn();

        Assert.Equal(shown, provider.Active!.localUser.userName);
    }

    [Fact]
    public void An_unreadable_score_file_is_set_aside_and_the_provider_starts_with_no_scores()
    {
        // Broken JSON, written before the provider is created so that it is met on the first read.
        File.WriteAllText(folder.File(LeaderboardFile.FileName), "[1, 2");

        var fresh = new LocalGameServices(settings, folder.Path, new GameServicesScreen(), log);
        fresh.Activate().ShowLeaderboardUI();

        Assert.Empty(fresh.Screen.Rows);
        Assert.True(File.Exists(folder.File(LeaderboardFile.FileName + ".unreadable")));
        Assert.Single(log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_best_score_that_cannot_be_written_is_answered_false_and_the_old_best_stays()
    {
        SignIn();
        var answers = new List<bool>();
        // This score is written inside the call and only its answer waits for a frame; otherwise
        // the folder created next would block it too.
        Platform.ReportScore(10, Board, answers.Add);

        // A folder in the way of the file written beside the record makes every write fail.
        Directory.CreateDirectory(folder.File(LeaderboardFile.FileName + ".tmp"));
        Platform.ReportScore(50, Board, answers.Add);
        // A new leaderboard must fail like an improved score: it may not appear in Entries, since
        // memory and file have to agree.
        Platform.ReportScore(7, "other", answers.Add);
        Frames(1);

        Assert.Equal([true, false, false], answers);
        Assert.Equal([new LeaderboardEntry(Board, 10, "Salma")], provider.Scores.Entries);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Game services: the score could not be written to ", StringComparison.Ordinal)));
        // Reads the file again to show that the failed writes left the 10 on disk as it was.
        var later = new LocalGameServices(settings, folder.Path, new GameServicesScreen(), log);
        Assert.Equal([new LeaderboardEntry(Board, 10, "Salma")], later.Scores.Entries);
    }

    /// <summary>
    /// Activates if the test has not done so, then steps exactly the configured delay, so the
    /// player is signed in on return. The picture is still pending then.
    /// </summary>
    private void SignIn()
    {
        var platform = provider.Active ?? provider.Activate();
        platform.localUser.Authenticate(_ => { });
        Frames(settings.SignInDelayFrames);
        Assert.True(platform.localUser.authenticated);
    }

    private void Frames(int count)
    {
        // Counts frames and not seconds, because the sign-in and picture delays are given in
        // frames.
        for (var i = 0; i < count; i++)
        {
            screen.Update(Frame, OverlayInput.None);
        }
    }
}
