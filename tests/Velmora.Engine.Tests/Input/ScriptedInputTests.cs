/*
 * Checks what a scripted input source shows to code that polls input once per frame. Each test
 * hands Run a script and a reader; Run plays the script through a fresh world and returns one
 * reading per step, which the test compares with the expected sequence. A reading's position in
 * that sequence is the script's frame number, counted from 0.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using InputService = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Tests.Input;

public class ScriptedInputTests
{
    private static List<string> Run(Action<ScriptedInput> script, Func<InputService, string> read, int frames)
    {
        var world = new World();
        var source = new ScriptedInput();
        // The script is filled in before the source is installed and the world steps, so an action
        // on frame 0 shows in the first reading.
        script(source);
        InputSystem.Install(world, source);
        var input = world.GetService<InputService>();
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            seen.Add(read(input));
        }
        return seen;
    }

    private static string Touch(InputService i) => i.TouchCount == 0 ? "-" : $"{i.GetTouch(0).Phase} {i.GetTouch(0).Position.X}";

    /// <summary>
    /// Frames without an action still report the touch: pressed on 0 and moved on 2, it reads
    /// Stationary on 1. A plain Release ends at the last position, here 9.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string> Touches => new()
    {
        { "click", s => s.Click(1, new Vector2(10, 20)), "- | Began 10 | Ended 10 | -" },
        { "press, rest, move, release", s => s.Press(0, new Vector2(5, 0)).MoveTo(2, new Vector2(9, 0)).Release(3), "Began 5 | Stationary 5 | Moved 9 | Ended 9" },
        { "release on the press's frame waits a frame", s => s.Press(1, new Vector2(7, 0)).Release(1), "- | Began 7 | Ended 7 | -" },
        { "release where it lets go", s => s.Press(0, Vector2.Zero).ReleaseAt(1, new Vector2(3, 0)), "Began 0 | Ended 3 | - | -" },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void ScriptedTouchesGoThroughTheirPhases(string name, Action<ScriptedInput> script, string expected)
    {
        _ = name;
        Assert.Equal(expected, string.Join(" | ", Run(script, Touch, 4)));
    }

    [Theory]
    [InlineData(1, "- | down held | held | up | -")]
    [InlineData(2, "- | down held | held | up | -")]
    public void HeldButtonsGiveOneDownAndOneUpEdge(int button, string expected)
    {
        string Read(InputService i)
        {
            var (held, down, up) = button == 1 ? (i.Button1Held, i.Button1Down, i.Button1Up) : (i.Button2Held, i.Button2Down, i.Button2Up);
            var s = string.Join(' ', new[] { down ? "down" : null, held ? "held" : null, up ? "up" : null }.Where(x => x is not null));
            return s.Length == 0 ? "-" : s;
        }
        // Hold from 1 to 3 is held on frames 1 and 2; on frame 3 Up is true and Held already
        // false.
        Assert.Equal(expected, string.Join(" | ", Run(s => s.Hold(button, 1, 3), Read, 5)));
    }

    [Fact]
    public void TheBackKeyWentDownInItsFrameOnlyAndTypingAndSwipesLastOneFrame()
    {
        var seen = Run(s => s.Back(1).Type(2, "ab").KeySwipe(2, new Vector2(8, 0)),
            i => $"{(i.BackKeyDown ? "back" : "")}{i.TypedText}{(i.Swipe == Vector2.Zero ? "" : $"swipe{i.Swipe.X}")}", 4);
        Assert.Equal(["", "back", "abswipe8", ""], seen);
    }
}
