/*
 * Drives RaylibInput through a scripted window and checks what the game reads after each
 * BeginFrame. A test sets the raw state or queues events on the fake, calls BeginFrame once per
 * frame, then reads the pointer, key and text properties. Raw positions count y from the top and
 * the game's from the bottom, so expected heights are the screen height minus the raw y.
 */
using System.Numerics;
using ModeRush.Input;
using ModeRush.Platform.Input;

namespace ModeRush.EndToEnd.Tests.Backends;

public class RaylibInputTests
{
    /// <summary>
    /// Stands in for the real window: plain properties hold the state at the start of a frame,
    /// while the two queues hand out what happened since the last one, oldest first.
    /// </summary>
    private sealed class FakeWindow : IRawInput
    {
        public Vector2 ScreenSize { get; set; } = new(540, 960);
        public bool MouseHeld { get; set; }
        public Vector2 MousePosition { get; set; }
        public int TouchCount { get; set; }
        public Vector2 TouchPosition { get; set; }
        public HashSet<Key> Keys { get; } = new();
        public Queue<int> Chars { get; } = new();
        /// <summary>
        /// True is a press and false a release; null from NextMouseEvent means that no event is
        /// left.
        /// </summary>
        public Queue<bool> MouseEvents { get; } = new();
        public bool KeyPressed(Key key) => Keys.Contains(key);
        public bool? NextMouseEvent() => MouseEvents.Count > 0 ? MouseEvents.Dequeue() : null;
        /// <summary>
        /// Zero marks the end of the typed characters, so a test can't queue a zero as a character.
        /// </summary>
        public int NextChar() => Chars.Count > 0 ? Chars.Dequeue() : 0;
    }

    [Fact]
    public void The_pointer_is_flipped_to_y_up_and_its_edges_and_axis_hold_for_one_frame()
    {
        var window = new FakeWindow { MousePosition = new(100, 60) };
        var input = new RaylibInput(window);
        input.BeginFrame();
        // The flip gives 960 - 60 = 900. The first frame has no earlier position to measure from,
        // so the axis stays at 0.
        Assert.Equal(new Vector2(100, 900), input.PointerPosition);
        Assert.Equal((false, false, false, 0f), (input.PointerPressed, input.PointerReleased, input.PointerHeld, input.PointerAxisX));

        window.MouseHeld = true;
        window.MousePosition = new(130, 60);
        input.BeginFrame();
        Assert.Equal((true, false, true), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
        // The axis is the move since the previous frame: 130 - 100 = 30 pixels, scaled to axis
        // units.
        Assert.Equal(30 * PointerAxis.UnitsPerPixel, input.PointerAxisX, 5);

        window.MousePosition = new(110, 500);
        input.BeginFrame();
        Assert.Equal((false, false, true), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
        // Moving left from 130 to 110 gives -20. The large vertical move changes only the
        // position, now 960 - 500 = 460.
        Assert.Equal(-20 * PointerAxis.UnitsPerPixel, input.PointerAxisX, 5);
        Assert.Equal(new Vector2(110, 460), input.PointerPosition);

        window.MouseHeld = false;
        input.BeginFrame();
        Assert.Equal((false, true, false, 0f), (input.PointerPressed, input.PointerReleased, input.PointerHeld, input.PointerAxisX));
        input.BeginFrame();
        Assert.False(input.PointerReleased);
    }

    // What the window reported before each frame ("P" press, "R" release, then whether the button is
    // down as the frame begins), and what the game must see frame by frame: p pressed, r released,
    // h held, - up.
    [Theory]
    [InlineData("PR:up", "p r - -")]                       // a click within one frame: press, then release
    [InlineData("P:down, :down, :down, R:up", "p h h r")]   // a long click: one press, one release
    [InlineData(":down, :down, :up", "p h r")]              // no single events at all: the state alone
    [InlineData("P:down, RP:down, :down, R:up", "p r p r")] // let go and pressed again within one frame
    [InlineData("PRPR:up, :up, :up, :up", "p r p r -")]     // two clicks within one frame
    [InlineData("PR:up, PR:up, :up", "p r p r")]            // clicks in successive frames are all kept
    [InlineData("PRPRPRPRPRPR:down", "p r p r p h")]        // a flood is cut short and ends in the button's state
    public void Every_press_and_release_reaches_the_game_one_change_per_frame(string reported, string seen)
    {
        var window = new FakeWindow { MousePosition = new(120, 300) };
        var input = new RaylibInput(window);
        var frames = reported.Split(", ");
        var got = new List<string>();
        // The expected string sets the number of frames, which may exceed the reported ones. In
        // "PRPR:up, :up, :up, :up" the fifth frame gets no new report and shows that the backlog
        // has run out.
        for (int f = 0; f < seen.Split(' ').Length; f++)
        {
            if (f < frames.Length)
            {
                var (events, state) = (frames[f].Split(':')[0], frames[f].Split(':')[1]);
                // All of a frame's events are queued before BeginFrame, so several changes can
                // arrive at once and must be spread over the frames that follow.
                foreach (char e in events) window.MouseEvents.Enqueue(e == 'P');
                window.MouseHeld = state == "down";
            }
            input.BeginFrame();
            got.Add(input.PointerPressed ? "p" : input.PointerReleased ? "r" : input.PointerHeld ? "h" : "-");
            // A press comes with the button held and a release with it up, so game code never sees
            // an edge that contradicts the state.
            Assert.True(input.PointerPressed ? input.PointerHeld : !input.PointerReleased || !input.PointerHeld);
            Assert.Equal(new Vector2(120, 660), input.PointerPosition);
        }
        Assert.Equal(seen, string.Join(' ', got));
    }

    [Fact]
    public void The_window_library_lets_the_input_hear_single_button_events()
    {
        // Without this, a click whose press and release land between two frames is lost.
        if (!OperatingSystem.IsLinux()) return;
        Assert.NotEqual(IntPtr.Zero, MouseButtonEvents.FindCallbackSetter());
    }

    [Fact]
    public void A_touch_is_the_primary_pointer_while_it_lasts()
    {
        var window = new FakeWindow { MousePosition = new(10, 10), TouchCount = 1, TouchPosition = new(200, 160), ScreenSize = new(400, 800) };
        // The mouse button is up throughout, so the press and hold seen here can come only from
        // the touch.
        var input = new RaylibInput(window);
        input.BeginFrame();
        Assert.Equal((true, true), (input.PointerPressed, input.PointerHeld));
        Assert.Equal(new Vector2(200, 640), input.PointerPosition);
        Assert.Equal(new Vector2(400, 800), input.ScreenSize);

        window.TouchCount = 0;
        input.BeginFrame();
        Assert.True(input.PointerReleased);
        // Once the touch ends, the position returns to the mouse at 800 - 10 = 790, in the same
        // frame that reports the release.
        Assert.Equal(new Vector2(10, 790), input.PointerPosition);
    }

    [Fact]
    public void Keys_and_typed_characters_last_one_frame_and_only_printable_characters_are_typed()
    {
        var window = new FakeWindow();
        var input = new RaylibInput(window);
        window.Keys.UnionWith([Key.Delete, Key.Backspace]);
        // 0x1F600 doesn't fit in one UTF-16 unit and must come out as a surrogate pair. The
        // control code 0x08 and the lone surrogate 0xD800 must be dropped without losing the '!'
        // behind them.
        foreach (int c in new[] { 'h', 'é', 0x1F600, 0x08, 0xD800, '!' }) window.Chars.Enqueue(c);
        input.BeginFrame();
        Assert.True(input.KeyPressed(Key.Delete) && input.KeyPressed(Key.Backspace));
        Assert.False(input.KeyPressed(Key.Space));
        Assert.Equal("hé\U0001F600!", input.TypedText);

        window.Keys.Clear();
        input.BeginFrame();
        Assert.False(input.KeyPressed(Key.Delete));
        Assert.Equal("", input.TypedText);
        // A number cast to Key must read as not pressed and must not throw.
        Assert.False(input.KeyPressed((Key)99));
    }
}
