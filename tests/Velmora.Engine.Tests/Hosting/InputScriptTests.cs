/*
 * Tests input scripts in two halves: parsing text into commands, with errors that name file and
 * line, and playing those commands against a live world. The playing tests build a Rig, add
 * widgets to its canvas, then step the world until the runner finishes or a step limit is reached.
 * Results are read from the runner's ExitCode, Failure and Shots and from what the widgets
 * recorded. Times are counted in steps, 60 to the second, so a 30 second wait is 1800 steps.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void ALineIsACommandWithTheRestOfTheLineAsItsArgument()
    {
        var script = InputScript.Parse("""
            # a comment, then a blank line

            wait Canvas/Scroll View/Button 1
            scene Title
            click  Canvas/A B
            back
            steps 12
            shot out dir/a b.png
            drag -600  12.5 Canvas/Scroll View
            """);

        Assert.Equal(
            ["3 wait Canvas/Scroll View/Button 1", "4 scene Title", "5 click Canvas/A B", "6 back", "7 steps 12", "8 shot out dir/a b.png",
                "9 drag -600 12.5 Canvas/Scroll View"],
            script.Commands.Select(c => $"{c.Line} {c}"));
    }

    [Theory]
    [InlineData("jump", "line 2: not a command")]
    [InlineData("wait", "line 2: wait needs a path")]
    [InlineData("steps -1", "line 2: steps takes a whole number")]
    [InlineData("steps many", "line 2: steps takes a whole number")]
    [InlineData("back now", "line 2: back takes nothing")]
    [InlineData("drag -600 Canvas/List", "line 2: drag takes two numbers of pixels and a path")]
    [InlineData("drag 1e9 0 Canvas/List", "line 2: drag takes two numbers of pixels and a path")]
    [InlineData("drag -600 0", "line 2: drag takes two numbers of pixels and a path")]
    public void ABadLineIsRefusedNamingTheFileAndLine(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("back\n" + line, "my.txt"));

        Assert.StartsWith("my.txt " + message, e.Message);
    }

    /// <summary>
    /// Plain blanks around the text are trimmed, and \s is how a script keeps one at the edge: the
    /// third row loses its outer blanks yet ends in a space. In the fourth row the expected string
    /// holds a real backspace and a real newline.
    /// </summary>
    [Theory]
    [InlineData(@"type 123456789012", "123456789012")]
    [InlineData(@"type \s", " ")]
    [InlineData(@"type  Pa55 word\s ", "Pa55 word ")]
    [InlineData(@"type ab\bc\n", "ab\bc\n")]
    [InlineData(@"type C:\\dir", @"C:\dir")]
    public void TypedTextRunsToTheLineEndWithEscapesAndIsNeverShown(string line, string typed)
    {
        var command = Assert.Single(InputScript.Parse(line).Commands);

        Assert.Equal(ScriptCommandKind.Type, command.Kind);
        Assert.Equal(typed, command.Argument);
        // The length is counted after escapes are resolved, so "type \s" shows 1 character and not
        // 2.
        Assert.Equal($"type ({typed.Length} characters)", command.ToString());
    }

    [Theory]
    [InlineData("type", "line 1: type needs a text")]
    [InlineData(@"type secret\q", "line 1: type: a backslash is followed by none of s, n, b, \\")]
    [InlineData(@"type secret\", "line 1: type: a backslash is followed by none of s, n, b, \\")]
    public void ABadTypeLineIsRefusedWithoutItsText(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(line, "my.txt"));

        // The whole message is compared, so nothing of the typed line can slip in after the
        // expected words.
        Assert.Equal("my.txt " + message, e.Message);
        Assert.DoesNotContain("secret", e.Message);
    }

    /// <summary>
    /// A file that cannot be found gives the same exception type as a bad line, so a caller can
    /// catch both in one place.
    /// </summary>
    [Fact]
    public void AMissingFileIsRefusedWithItsName()
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Load("/no/such/script.txt"));

        Assert.Contains("/no/such/script.txt", e.Message);
    }

    /// <summary>
    /// Holds a world with one canvas and a runner for the given script. The runner is installed
    /// before the widgets exist, which works because no command plays until the world is stepped,
    /// so widgets must be added before Run.
    /// </summary>
    private sealed class Rig
    {
        public Rig(string text)
        {
            Canvas = World.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
            Runner = InputScriptRunner.Install(World, InputScript.Parse(text, "test.txt"));
        }

        public World World { get; } = new();
        public GameObject Canvas { get; }
        public InputScriptRunner Runner { get; }

        /// <summary>
        /// Returns a function and not a number, because the count has to be read after the script
        /// has run.
        /// </summary>
        public Func<int> Button(string name, Vector2 at, Vector2 size)
        {
            var rect = Canvas.CreateChild(name).AddComponent<RectTransform>();
            rect.AnchoredPosition = at;
            rect.SizeDelta = size;
            rect.GameObject.AddComponent<Image>();
            var clicks = 0;
            rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            return () => clicks;
        }

        public InputField Field(string name, Vector2 at)
        {
            var rect = Canvas.CreateChild(name).AddComponent<RectTransform>();
            rect.AnchoredPosition = at;
            rect.SizeDelta = new Vector2(300f, 60f);
            rect.GameObject.AddComponent<Image>();
            return rect.GameObject.AddComponent<InputField>();
        }

        /// <summary>
        /// The limit ends a test whose script never finishes. Its default of 5000 steps is about 83
        /// seconds, well beyond the 1800 steps after which an unmet wait fails by itself.
        /// </summary>
        public int Run(int maxSteps = 5000)
        {
            var steps = 0;
            while (!Runner.IsFinished && steps < maxSteps)
            {
                World.Step();
                steps++;
            }
            return steps;
        }
    }

    [Fact]
    public void AClickLandsAtTheWidgetsMiddleAndABackdropAboveItStillBlocksIt()
    {
        var rig = new Rig("click Canvas/Small\nclick Canvas/Covered\nsteps 1");
        var small = rig.Button("Small", new Vector2(-300f, 200f), new Vector2(40f, 30f));
        var covered = rig.Button("Covered", new Vector2(300f, -200f), new Vector2(80f, 80f));
        // Made after the covered button at the same spot, with an Image but no Button: it takes
        // the pointer and gives no click of its own.
        var backdrop = rig.Canvas.CreateChild("Backdrop").AddComponent<RectTransform>();
        backdrop.AnchoredPosition = new Vector2(300f, -200f);
        backdrop.GameObject.AddComponent<Image>();

        rig.Run();

        Assert.Equal(1, small());
        // A blocked click is not an error of the script: the button counts nothing and the exit
        // code is still 0.
        Assert.Equal(0, covered());
        Assert.Equal(0, rig.Runner.ExitCode);
    }

    /// <summary>Holds its object at no size for a while, then grows it to full size over some steps, or, pulsing,
    /// swings its size for ever.</summary>
    private sealed class Opening : Component
    {
        public int HiddenSteps;
        public int GrowSteps;
        public bool Pulse;
        private int step;

        protected internal override void Update()
        {
            // With 90 hidden and 20 growing steps, step 90 still gives 0, step 91 gives 1/20 =
            // 0.05 and step 110 reaches 1, where Min holds it. Pulse is looked at first, so its
            // row with 0 growing steps never gets to the division; its scale swings between 0.8
            // and 1.2.
            step++;
            var s = Pulse ? 1f + 0.2f * MathF.Sin(step * 0.3f)
                : step <= HiddenSteps ? 0f
                : MathF.Min(1f, (float)(step - HiddenSteps) / GrowSteps);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    [Theory]
    // A dialog hidden at no size for 1.5 s before it grows: pressed at no size, nothing took the click.
    [InlineData(90, 20, false)]
    // Growing from its middle, the button is somewhere else at the release than at the press.
    [InlineData(0, 30, false)]
    // A pulse never stops; the click still lands.
    [InlineData(0, 0, true)]
    public void AClickWaitsForItsWidgetToShowAndStandStill(int hiddenSteps, int growSteps, bool pulse)
    {
        var rig = new Rig("click Canvas/Panel/Ok\nsteps 1");
        var panel = rig.Canvas.CreateChild("Panel").AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(600f, 400f);
        // The component is handed over ready made, so its settings are in place before its first
        // Update.
        panel.GameObject.AddComponent(new Opening { HiddenSteps = hiddenSteps, GrowSteps = growSteps, Pulse = pulse });
        var rect = panel.GameObject.CreateChild("Ok").AddComponent<RectTransform>();
        // The button sits 150 below the panel's middle, so the panel's scale moves it as well as
        // sizing it: at half scale it is only 75 below.
        rect.AnchoredPosition = new Vector2(0f, -150f);
        rect.SizeDelta = new Vector2(200f, 60f);
        rect.GameObject.AddComponent<Image>();
        var clicks = 0;
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        rig.Run();

        Assert.Equal(0, rig.Runner.ExitCode);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TypingGoesIntoTheFieldAClickFocused()
    {
        // In the first field \b removes the 4 before the 5 is typed, giving 1235. In the second,
        // \s keeps the outer spaces, and the newline then ends the editing, so the x after it goes
        // into no field and the text stays as it was.
        var rig = new Rig("click Canvas/Id\ntype 1234\\b5\nclick Canvas/Pass\ntype \\sPa55\\s\ntype \\nx\nsteps 1");
        var id = rig.Field("Id", new Vector2(0f, 100f));
        var pass = rig.Field("Pass", new Vector2(0f, -100f));

        rig.Run();

        Assert.Equal(0, rig.Runner.ExitCode);
        Assert.Equal(("1235", " Pa55 "), (id.Text, pass.Text));
        Assert.False(pass.IsFocused);
    }

    [Fact]
    public void AWaitMetInTimeGoesOnAndTheEndFinishesWithZero()
    {
        var rig = new Rig("wait Later\nback");
        var backs = 0;
        // Adds one for each step in which the back key reads as newly down, so a press seen in two
        // steps would give 2.
        rig.World.AddSystem(FramePhase.Input, new Watch(w => backs += w.GetService<Velmora.Engine.Input.Input>().BackKeyDown ? 1 : 0));
        // 600 steps are 10 seconds, well inside the 30 the wait allows, so the object appears
        // while the script is still waiting.
        for (var i = 0; i < 600; i++) rig.World.Step();
        rig.World.CreateObject("Later");

        rig.Run();

        Assert.Equal(0, rig.Runner.ExitCode);
        Assert.Equal(1, backs);
    }

    [Theory]
    [InlineData("steps 3\nwait Nowhere", "test.txt line 2: wait Nowhere: nothing active there after 30 s")]
    [InlineData("scene Elsewhere", "test.txt line 1: scene Elsewhere: not loaded after 30 s")]
    [InlineData("click Canvas/Missing", "test.txt line 1: click Canvas/Missing: nothing active there after 30 s")]
    public void AWaitUnmetForThirtySecondsFailsNamingItsLine(string text, string failure)
    {
        var rig = new Rig(text);

        var steps = rig.Run();

        Assert.Equal(1, rig.Runner.ExitCode);
        Assert.Equal(failure, rig.Runner.Failure);
        // The margin of 5 leaves room for the three steps of the first row and the steps spent
        // moving between commands.
        Assert.InRange(steps, 30 * 60, 30 * 60 + 5);
    }

    [Fact]
    public void AHeldScriptPlaysNoLineAndItsWaitsTimeRunsOnlyOnceLetGo()
    {
        var rig = new Rig("wait Nowhere");
        rig.Runner.Held = true;
        // Held for 40 seconds, longer than the limit of 30, so a clock that ran during the hold
        // would have failed the wait already.
        for (var i = 0; i < 40 * 60; i++) rig.World.Step();
        Assert.False(rig.Runner.IsFinished);

        rig.Runner.Held = false;
        var steps = rig.Run();

        Assert.Equal(1, rig.Runner.ExitCode);
        // The full 1800 steps are still needed after letting go: the time spent held counts for
        // nothing.
        Assert.InRange(steps, 30 * 60, 30 * 60 + 5);
    }

    [Fact]
    public void StepsRunThatManyStepsAndAShotWithoutAWindowIsOnlyNoted()
    {
        var rig = new Rig("steps 10\nshot a.png\nsteps 5");

        var steps = rig.Run();

        // 10 and 5 steps, and one more that finds the script's end. The shot takes no step of its
        // own.
        Assert.Equal(16, steps);
        Assert.Equal(["a.png"], rig.Runner.Shots);
        Assert.False(File.Exists("a.png"));
    }

    /// <summary>Records what a drag handler on a widget is told.</summary>
    private sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Holds only the begin and the end, since the number of moves between them depends on
        /// DragSteps; the moves are summed in Moved instead.
        /// </summary>
        public List<string> Events { get; } = [];
        public Vector2 Moved { get; private set; }

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Moved += e.Delta;
        /// <summary>
        /// The end is noted as the distance from the press, rounded to whole pixels, so the test
        /// need not know where on the screen the widget lies.
        /// </summary>
        public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.Position.X - e.PressPosition.X:0} {e.Position.Y - e.PressPosition.Y:0}");
    }

    [Fact]
    public void ADragPressesAtTheWidgetsMiddleMovesByTheOffsetOverItsStepsAndLetsGoThere()
    {
        // The offset of 600 is more than half of the list's width of 800, so the pointer is
        // released outside the widget, which must still be told of the end.
        var rig = new Rig("drag -600 40 Canvas/List");
        var clicks = rig.Button("List", new Vector2(100f, 0f), new Vector2(800f, 300f));
        var log = rig.World.Find("Canvas/List")!.AddComponent<DragLog>();

        var steps = rig.Run();

        Assert.Equal(["begin", "end -600 40"], log.Events);
        // The single moves must add up to the whole offset, so none may be skipped or sent twice.
        Assert.Equal(new Vector2(-600f, 40f), log.Moved);
        Assert.Equal(0, clicks());
        // The press, the moves, the release, and the step that finds the script's end.
        Assert.Equal(1 + InputScriptRunner.DragSteps + 1 + 1, steps);
        Assert.Equal(0, rig.Runner.ExitCode);
    }

    /// <summary>
    /// The object exists and is active, so the path is found, but without a RectTransform it has no
    /// place on a canvas to press. The script fails at once with its own reason and not with the
    /// wait's.
    /// </summary>
    [Fact]
    public void ADragOfSomethingThatIsNotAWidgetFails()
    {
        var rig = new Rig("drag 10 0 Plain");
        rig.World.CreateObject("Plain");

        rig.Run();

        Assert.Equal("test.txt line 1: drag 10 0 Plain: not a widget", rig.Runner.Failure);
    }

    /// <summary>
    /// Lets a test run a lambda as a frame system in whichever phase it is added to.
    /// </summary>
    private sealed class Watch(Action<World> look) : IFrameSystem
    {
        public void Run(World world) => look(world);
    }
}
