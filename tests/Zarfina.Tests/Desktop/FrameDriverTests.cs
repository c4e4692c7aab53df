/*
 * Feeds hand-made FrameInput values to a FrameDriver and checks what reaches the scene and the
 * overlays above it. The constructor loads a headless game whose scene has one button and a
 * FocusProbe, which notes the pointer, back presses and focus changes it sees. FakeOverlay notes
 * its input and time per update and can close itself or throw. The driver and the tests share the
 * overlays list, so an overlay added in a test is there from the next RunFrame. State carries over
 * between frames, so the order of the frames in a test is part of what it checks.
 */
using System.Numerics;
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Testing;
using Zarfina.Tests.Quiz;

namespace Zarfina.Tests.Desktop;

public class FrameDriverTests
{
    // A window twice as wide as the canvas: 408-pixel bars left and right, one pixel per canvas unit.
    private const int WindowWidth = 1632;
    /// <summary>
    /// At one pixel per unit the canvas is 1632 - 2 * 408 = 816 units wide, so canvas x is window x
    /// minus 408.
    /// </summary>
    private const int WindowHeight = 1450;
    private const float BarWidth = 408;

    private readonly List<IWindowOverlay> overlays = [];
    private readonly HeadlessGame game;
    private readonly FrameDriver driver;
    private int presses;

    public FrameDriverTests()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "window", scene =>
        {
            // The button covers x 100 to 300 and y 100 to 200, so the point (150, 150) used by the
            // tests lies on it and (500, 150) does not.
            var ok = scene.Root.AddChild("ok", new Rect(100, 100, 200, 100));
            ok.AddComponent<Image>();
            ok.AddComponent<Button>().AddListener(() => presses++);
            scene.Root.AddChild("probe").AddComponent<FocusProbe>();
        });
        game = HeadlessGame.Create(scenes: catalog);
        game.LoadScene(0);
        // The driver gets the list while it is still empty and has to notice what tests add later.
        driver = new FrameDriver(game.Runtime, overlays, game.RecordingLog);
    }

    private FocusProbe Probe => game.Get<FocusProbe>();

    [Fact]
    public void A_click_in_window_pixels_presses_the_button_under_it_in_canvas_units()
    {
        // Window x 558 becomes canvas x 150, while y stays the same as there are no bars above or
        // below.
        driver.RunFrame(Click(BarWidth + 150, 150));

        Assert.Equal(1, presses);
        Assert.Equal(new Vector2(150, 150), game.Runtime.Input.Pointer);
    }

    [Fact]
    public void A_pointer_on_a_bar_is_no_pointer_for_the_scene_but_its_release_still_counts()
    {
        driver.RunFrame(Frame(mouse: new Vector2(BarWidth + 150, 150), down: true, pressed: true));
        // Window x 10 is on the left bar: the scene sees no pointer, but the press begun on the
        // button has to end here.
        driver.RunFrame(Frame(mouse: new Vector2(10, 150), released: true));
        // Had the release on the bar been lost, this one over the button would complete the old
        // press.
        driver.RunFrame(Frame(mouse: new Vector2(BarWidth + 150, 150), released: true));

        Assert.Null(Probe.PointerSeenLast(1));
        Assert.Equal(0, presses); // the press was let go off the button
    }

    [Theory]
    [InlineData(1 / 60f, 1 / 60f)]
    [InlineData(5f, FrameDriver.MaxFrameSeconds)] // a stalled window
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    public void The_engine_ticks_by_the_real_frame_time_clamped(float real, float expected)
    {
        driver.RunFrame(Frame(dt: real));

        Assert.Equal(expected, game.Runtime.Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Escape_is_the_back_key_of_the_scene()
    {
        var frame = Frame();
        frame.Keys.Add(Key.Escape);
        // The key is listed in the first frame only, so the empty second frame must not add
        // another back press.
        driver.RunFrame(frame);
        driver.RunFrame(Frame());

        Assert.Equal(1, Probe.BackPresses);
    }

    [Fact]
    public void An_overlay_that_takes_focus_holds_the_input_and_the_focus_until_it_closes()
    {
        var ad = new FakeOverlay { Order = 10, IsOpen = true, TakesFocus = true, ClosesOnClick = true };
        overlays.Add(ad);

        // The ad needs a frame of its own to take the focus, which gives the first false in
        // FocusChanges.
        driver.RunFrame(Frame());
        var closing = Click(BarWidth + 150, 150);
        closing.Keys.Add(Key.Escape);
        driver.RunFrame(closing); // the click closes the ad: it must not reach the button behind
        driver.RunFrame(Click(BarWidth + 150, 150));

        Assert.Equal([false, true], Probe.FocusChanges);
        Assert.Equal(1, presses);
        Assert.Equal(0, Probe.BackPresses);
        // The ad gets the pointer in canvas units too, and this entry shows that the closing
        // frame's click and key went to it.
        Assert.Equal(new Vector2(150, 150), ad.Inputs[1].Pointer);
        Assert.True(ad.Inputs[1].BackPressed);
        Assert.Null(ad.Inputs[2].Pointer); // a closed overlay gets no input
    }

    [Theory]
    [InlineData("Esc held past the close")]
    [InlineData("Esc repeating past the close")]
    [InlineData("Esc tapped within the closing frame")]
    [InlineData("Esc held when a click closes it")]
    public void The_key_an_overlay_took_reaches_the_scene_only_when_pressed_anew(string how)
    {
        // In the click case Esc must not close the ad, or the test would no longer show a key held
        // while something else closes it.
        var ad = new FakeOverlay { IsOpen = true, TakesFocus = true, ClosesOnBack = how != "Esc held when a click closes it", ClosesOnClick = true };
        overlays.Add(ad);
        driver.RunFrame(Frame());

        // Canvas x 500 is off the button, so this click can do nothing but close the ad.
        var closing = how == "Esc held when a click closes it" ? Click(BarWidth + 500, 150) : Frame();
        closing.Keys.Add(Key.Escape);
        if (how != "Esc tapped within the closing frame")
        {
            // Keys lists key presses reported in this frame and KeysDown the keys that are held; a
            // tap that is over within the frame has only the first.
            closing.KeysDown.Add(Key.Escape);
        }

        driver.RunFrame(closing);
        Assert.False(ad.IsOpen);
        // Thirty frames at 1/60 s are half a second of holding the key after the overlay has gone.
        for (var i = 0; i < 30; i++)
        {
            var held = Frame();
            if (how != "Esc tapped within the closing frame")
            {
                held.KeysDown.Add(Key.Escape);
            }

            // Frames 4, 9, 14 and so on report the key again without a release, as keyboard repeat
            // does.
            if (how == "Esc repeating past the close" && i % 5 == 4)
            {
                held.Keys.Add(Key.Escape);
            }

            driver.RunFrame(held);
        }

        Assert.True(Probe.BackPresses == 0, $"{how}: the game went back as well as the ad closing");
        // A frame without Esc lets the key come up, so the press after it counts as a new one.
        driver.RunFrame(Frame());
        var again = Frame();
        again.Keys.Add(Key.Escape);
        again.KeysDown.Add(Key.Escape);
        driver.RunFrame(again);
        Assert.Equal(1, Probe.BackPresses);
    }

    [Fact]
    public void A_press_that_closes_an_overlay_is_the_overlays_until_it_comes_up()
    {
        var ad = new FakeOverlay { IsOpen = true, TakesFocus = true, ClosesOnClick = true };
        overlays.Add(ad);
        var button = new Vector2(BarWidth + 150, 150);

        driver.RunFrame(Frame(mouse: button, down: true, pressed: true));
        // The overlay acts on the press itself, while the button is still held, so the rest of
        // that press has to be kept from the scene.
        Assert.False(ad.IsOpen);
        driver.RunFrame(Frame(mouse: button, down: true));
        // The mouse is still down here, but the game must not see it, or the later release would
        // press the button behind.
        Assert.False(game.Runtime.Input.PointerDown);
        driver.RunFrame(Frame(mouse: button, released: true));
        Assert.Equal(0, presses);

        driver.RunFrame(Click(button.X, button.Y));
        Assert.Equal(1, presses);
    }

    [Fact]
    public void An_overlay_opened_by_the_game_takes_the_focus_on_the_next_frame_and_pointers_on_bars_reach_it()
    {
        var ad = new FakeOverlay { TakesFocus = true };
        overlays.Add(ad);
        driver.RunFrame(Frame());
        ad.IsOpen = true;

        driver.RunFrame(Click(10, 20));

        Assert.Equal([false], Probe.FocusChanges);
        Assert.False(game.Runtime.Ui.AcceptsInput);
        // Window x 10 gives -398: overlays receive positions outside the canvas, where the scene
        // would get no pointer.
        Assert.Equal(new Vector2(10 - BarWidth, 20), ad.Inputs[^1].Pointer);
    }

    [Fact]
    public void Only_the_topmost_open_focus_overlay_gets_input_and_every_overlay_gets_real_time()
    {
        var low = new FakeOverlay { Order = 1, IsOpen = true, TakesFocus = true };
        var high = new FakeOverlay { Order = 5, IsOpen = true, TakesFocus = true };
        var toast = new FakeOverlay { Order = 9, IsOpen = true, TakesFocus = false };
        var closed = new FakeOverlay { Order = 20, IsOpen = false, TakesFocus = true };
        // They are added out of order, and the driver has to sort them by Order.
        overlays.AddRange([toast, high, closed, low]);
        game.Runtime.Time.TimeScale = 0; // game time frozen: overlays still run

        driver.RunFrame(Click(BarWidth + 150, 150, dt: 0.1f));

        Assert.Equal([low, high, toast, closed], driver.Overlays);
        // The toast and the closed overlay rank higher, but one takes no focus and the other is
        // not open, so the click goes to the one with Order 5.
        Assert.True(high.Inputs[0].Clicked);
        Assert.All([low, toast, closed], o => Assert.False(o.Inputs[0].Clicked));
        Assert.All([low, high, toast, closed], o => Assert.Equal(0.1f, o.Times[0], 6));
        Assert.Equal(0, presses);
    }

    [Fact]
    public void The_window_losing_focus_is_delivered_to_the_scene()
    {
        driver.RunFrame(Frame(focused: false));
        // A repeated unfocused frame must not report the loss again.
        driver.RunFrame(Frame(focused: false));
        driver.RunFrame(Frame(focused: true));

        Assert.Equal([false, true], Probe.FocusChanges);
    }

    [Theory]
    [InlineData(false, false)] // another window in front
    [InlineData(true, true)] // minimised
    public void A_question_waits_however_long_the_window_is_away_and_comes_back_with_one_second_left(bool focused, bool minimized)
    {
        var quiz = QuizGame.Start();
        var window = new FrameDriver(quiz.Runtime, [], quiz.RecordingLog);
        // Ten seconds of play bring the number timer down to its last second.
        RunFor(window, 10, Frame());
        var bar = quiz.BarTimer().timerBar!.FillAmount;
        var gameTime = quiz.Runtime.Time.Time;

        var away = Frame(focused: focused, dt: 0.25f);
        away.WindowMinimized = minimized;
        // At 0.25 s a frame these are 2400 frames, none of which may move the game time or either
        // timer.
        RunFor(window, 600, away);

        Assert.Equal(gameTime, quiz.Runtime.Time.Time);
        Assert.Equal(1f, quiz.NumberTimer().currentTime);
        Assert.Equal(bar, quiz.BarTimer().timerBar!.FillAmount);
        Assert.False(quiz.Shown("TimeOver"));

        // Stops just short of the last second; the 0.2 s after it bring the total to 1.1 and pass
        // it.
        RunFor(window, 0.9, Frame());
        Assert.False(quiz.Shown("TimeOver"));
        RunFor(window, 0.2, Frame());
        Assert.True(quiz.Shown("TimeOver"), "the one second left runs out once the window is back");
    }

    [Fact]
    public void A_failing_overlay_is_logged_once_and_the_frame_goes_on()
    {
        overlays.Add(new FakeOverlay { IsOpen = true, Fails = true });

        // The overlay throws in this very frame, and the click must still reach the button.
        driver.RunFrame(Click(BarWidth + 150, 150));
        driver.RunFrame(Frame());

        Assert.Equal(1, presses);
        // It fails in both frames but may fill only one log line.
        Assert.Single(game.Log, l => l.StartsWith("Overlay FakeOverlay.Update failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds an ordinary frame unless told otherwise: no pointer, window focused, 1/60 s. Held
    /// state (down) and events of this frame (pressed, released) are set apart, so a test can leave
    /// one out.
    /// </summary>
    private static FrameInput Frame(
        Vector2? mouse = null, bool down = false, bool pressed = false, bool released = false, bool focused = true, float dt = 1 / 60f)
    {
        var input = new FrameInput
        {
            WindowWidth = WindowWidth,
            WindowHeight = WindowHeight,
            Mouse = mouse,
            MouseDown = down,
            MousePressed = pressed,
            MouseReleased = released,
            WindowFocused = focused,
            RealDeltaSeconds = dt,
        };
        return input;
    }

    private static void RunFor(FrameDriver window, double seconds, FrameInput frame)
    {
        // Sends the same input object each time, so key or mouse events in it would repeat, and
        // its frame time must be above zero for the loop to end.
        for (var t = 0.0; t < seconds; t += frame.RealDeltaSeconds)
        {
            window.RunFrame(frame);
        }
    }

    /// <summary>
    /// Press and release fall in the same frame, so the button is never reported as held.
    /// </summary>
    private static FrameInput Click(float x, float y, float dt = 1 / 60f) =>
        Frame(mouse: new Vector2(x, y), pressed: true, released: true, dt: dt);

    private sealed class FocusProbe : Component
    {
        private readonly List<Vector2?> pointers = [];

        public List<bool> FocusChanges { get; } = [];

        public int BackPresses { get; private set; }

        /// <summary>
        /// Counts back from the latest update, where 0 is the newest; it throws if fewer frames
        /// have run.
        /// </summary>
        public Vector2? PointerSeenLast(int framesAgo) => pointers[^(framesAgo + 1)];

        public override void OnFocusChanged(bool hasFocus) => FocusChanges.Add(hasFocus);

        public override void Update()
        {
            // Adds one entry per update, null included, so positions in the list match frames.
            pointers.Add(Runtime.Input.Pointer);
            if (Runtime.Input.BackPressed)
            {
                BackPresses++;
            }
        }
    }

    private sealed class FakeOverlay : IWindowOverlay
    {
        public int Order { get; init; }

        public bool IsOpen { get; set; }

        public bool TakesFocus { get; init; }

        public bool ClosesOnClick { get; init; }

        public bool ClosesOnBack { get; init; }

        public bool Fails { get; init; }

        public List<(Vector2? Pointer, bool Clicked, bool BackPressed)> Inputs { get; } = [];

        public List<float> Times { get; } = [];

        public void Update(float realDeltaSeconds, OverlayInput input)
        {
            // Throws before anything is noted, so a failing overlay leaves Times and Inputs empty.
            if (Fails)
            {
                throw new InvalidOperationException("broken");
            }

            Times.Add(realDeltaSeconds);
            Inputs.Add((input.Pointer, input.Clicked, input.BackPressed));
            // Closes during the update that delivers the input, which lets tests check who owns
            // the rest of that click or key.
            if ((ClosesOnClick && input.Clicked) || (ClosesOnBack && input.BackPressed))
            {
                IsOpen = false;
            }
        }

        public void Draw(OverlayPainter painter)
        {
        }
    }
}
