/*
 * Follows scripted input from its text to the key and pointer state a game frame sees.
 * InputScript.Parse turns lines into actions sorted by time, and InputScriptPlayer.Apply feeds
 * those that are due into the world's input. The loops call Apply, then Step, then read the input,
 * in that order, because a press shows for one frame only. Pad buttons meant for the host come
 * back as the result of Apply.
 */
using System.Numerics;
using Washline.Desktop.Replay;
using Washline.Engine.Input;
using Washline.Testing;

namespace Washline.Desktop.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void A_script_reads_its_actions_in_time_order_and_skips_comments()
    {
        var script = InputScript.Parse("s.txt", """
            # start
            1.5 key w down   # walk
            0.5 tap 270 700
            2 up
            1.0 move 10.5 20
            """);

        // Four lines give five actions, as a tap is a press and a release. The release is set 1e-9
        // seconds later, which keeps it behind its press when sorted by time.
        Assert.Equal(
            [
                (0.5, InputActionKind.PointerDown), (0.5 + 1e-9, InputActionKind.PointerUp), (1.0, InputActionKind.PointerMove),
                (1.5, InputActionKind.KeyDown), (2.0, InputActionKind.PointerUp),
            ],
            script.Actions.Select(a => (a.Time, a.Kind)));
        Assert.Equal(Key.W, script.Actions[3].Key);
        Assert.Equal(new Vector2(10.5f, 20f), script.Actions[2].Point);
    }

    [Theory]
    [InlineData("abc tap 1 2", 1, "time")]
    [InlineData("-1 up", 1, "time")]
    [InlineData("\n1 tap 1", 2, "X Y")]
    [InlineData("1 jump", 1, "unknown action 'jump'")]
    [InlineData("1 key Q down", 1, "NAME")]
    [InlineData("1 key W sideways", 1, "down|up")]
    [InlineData("1 up 3", 1, "no arguments")]
    [InlineData("1 tap NaN 3", 1, "X Y")]
    [InlineData("1 pad X down", 1, "BUTTON one of A, B, Start")]
    [InlineData("1 pad None down", 1, "BUTTON")]
    [InlineData("1 pad A pressed", 1, "down|up")]
    [InlineData("1 stick 0.5", 1, "X Y")]
    [InlineData("1 stick 0 1.5", 1, "-1 to 1")]
    public void A_bad_line_is_refused_with_its_file_and_line(string text, int line, string reason)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("s.txt", text));
        Assert.StartsWith($"s.txt:{line}:", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_key_pressed_and_released_at_one_time_is_seen_down_for_a_frame()
    {
        var t = new TestWorld();
        // Both actions are due in the first frame. The player has to hold the release back for a
        // later one, or the key would be up again before any step saw it down.
        var player = new InputScriptPlayer(InputScript.Parse("s.txt", "0 key space down\n0 key space up"));
        var downs = 0;
        for (var i = 0; i < 3; i++)
        {
            player.Apply(t.Input, t.Time);
            t.Step();
            downs += t.Input.GetKeyDown(Key.Space) ? 1 : 0;
        }

        Assert.Equal(1, downs);
        Assert.False(t.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_tap_is_seen_as_a_press_and_a_release_on_separate_frames()
    {
        var t = new TestWorld();
        // By time the key press sorts between the tap's press and its release, so holding the
        // release back must not lose the key.
        var player = new InputScriptPlayer(InputScript.Parse("s.txt", "0 tap 5 6\n0 key d down"));
        var downs = 0;
        var ups = 0;
        for (var i = 0; i < 4; i++)
        {
            player.Apply(t.Input, t.Time);
            t.Step();
            downs += t.Input.pointerDown ? 1 : 0;
            ups += t.Input.pointerUp ? 1 : 0;
        }

        Assert.Equal(1, downs);
        Assert.Equal(1, ups);
        Assert.True(t.Input.GetKey(Key.D));
        Assert.True(player.Finished);
    }

    /// <summary>The stick walks as W A S D do, the cross as the arrows; A is the host's confirm, seen in the frame it goes down.</summary>
    [Fact]
    public void The_pad_in_a_script_holds_the_keys_it_walks_with_and_gives_the_host_its_buttons_once()
    {
        var t = new TestWorld();
        // A stick at 0.8 and -0.9 holds D and W, so negative Y walks up. At 0.1 seconds it falls
        // back to 0.2, too little for a key, and nothing lets go of the cross.
        var player = new InputScriptPlayer(InputScript.Parse("s.txt", "0 stick 0.8 -0.9\n0 pad Left down\n0 pad A down\n0.1 pad A up\n0.1 stick 0.2 0"));
        var confirms = new List<bool>();
        var held = new List<(bool, bool, bool, bool)>();
        for (var i = 0; i < 10; i++)
        {
            var controls = player.Apply(t.Input, t.Time);
            t.Step();
            confirms.Add(controls.Confirm && controls.GamepadConfirm);
            held.Add((t.Input.GetKey(Key.W), t.Input.GetKey(Key.D), t.Input.GetKey(Key.Left), t.Input.GetKey(Key.A)));
        }

        Assert.Equal(1, confirms.Count(c => c));
        Assert.True(confirms[0]);
        // The last value is the keyboard's A, a walking key; the pad's A button must not press it.
        Assert.Equal((true, true, true, false), held[0]);

        // A lean under half the way is no key at all; the cross stays held.
        Assert.Equal((false, false, true, false), held[^1]);
    }
}
