/*
 * Drives coroutines through a headless world and checks in which frame they resume, how they are
 * stopped and that their clean-up runs once. A routine takes its first step inside StartCoroutine,
 * at frame 0, and host.Run(n) then advances n frames, so a routine that logs and yields null has n
 * + 1 entries afterwards. The small components here record their steps in lists and counters,
 * which the tests read once the host has run. The world is shared by everything in a test, so its
 * log, exception mode and time scale apply to all routines in it.
 */
using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class RoutineTests
{
    private readonly World world = new();
    private readonly HeadlessHost host;
    private readonly Runner runner;

    public RoutineTests()
    {
        host = new HeadlessHost(world);
        runner = new GameObject(world, "runner").AddComponent<Runner>();
    }

    private sealed class Runner : Component
    {
        public readonly List<string> Log = [];

        /// <summary>
        /// Strings the kinds of wait together so that each starts where the last one ended: 30
        /// frames for 0.5 s, one for null, three for WaitForFrames and six for 0.1 s, giving frames
        /// 30, 31, 34 and 40.
        /// </summary>
        public IEnumerator IEnumeratorSteps()
        {
            Log.Add($"a@{Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"b@{Time.FrameCount}");
            yield return null;
            Log.Add($"c@{Time.FrameCount}");
            yield return new WaitForFrames(3);
            Log.Add($"d@{Time.FrameCount}");
            // The nested routine starts at once and the outer one goes on in the very frame the
            // inner one ends, which is why e and f both carry frame 40.
            yield return Nested();
            Log.Add($"f@{Time.FrameCount}");
        }

        private IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.1f);
            Log.Add($"e@{Time.FrameCount}");
        }

        /// <summary>
        /// Logs before it yields, so the first entry is there as soon as StartCoroutine returns. It
        /// has no end of its own and must be stopped from outside.
        /// </summary>
        public IEnumerator Forever(string tag)
        {
            while (true)
            {
                Log.Add(tag);
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitsInSecondsFramesAndNestedRoutines()
    {
        runner.StartCoroutine(runner.IEnumeratorSteps());
        host.Run(100);
        // 0.5 s at 60 steps a second is 30 steps; 0.1 s is 6.
        Assert.Equal(["a@0", "b@30", "c@31", "d@34", "e@40", "f@40"], runner.Log);
    }

    [Fact]
    public void StartsByNameAndStopsByName()
    {
        var r = runner.StartCoroutine("IEnumeratorSteps");
        Assert.Equal("IEnumeratorSteps", r.Name);
        host.Run(5);
        // Frame 5 is well inside the 30-frame wait, so the routine is stopped while waiting. The
        // 100 frames after it would be enough for all the other entries to appear if it were still
        // alive.
        runner.StopCoroutine("IEnumeratorSteps");
        host.Run(100);
        Assert.Equal(["a@0"], runner.Log);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// A missing name must give back a routine that is not running, in both exception modes,
    /// instead of throwing. Three failed starts leave two log lines: the second
    /// "coroutineScreenShot" call adds none, although it passes an argument.
    /// </summary>
    [Theory]
    [InlineData(ExceptionMode.Rethrow)]
    [InlineData(ExceptionMode.LogAndContinue)]
    public void AMissingRoutineNameLogsOnceAndStartsNothing(ExceptionMode mode)
    {
        var lines = new List<string>();
        world.Log = lines.Add;
        world.ExceptionMode = mode;
        runner.StartCoroutine(runner.Forever("x"));
        var first = runner.StartCoroutine("coroutineScreenShot");
        var second = runner.StartCoroutine("coroutineScreenShot", 3);
        // A method that exists but is no routine counts as missing too.
        runner.StartCoroutine("ToString");
        host.Run(2);
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        // The healthy routine is not disturbed by the failed starts: one entry from its start and
        // two from the two frames.
        Assert.Equal(["x", "x", "x"], runner.Log);
        Assert.Equal(2, lines.Count);
        Assert.Contains("Runner", lines[0]);
        Assert.Contains("'coroutineScreenShot'", lines[0]);
        Assert.Contains("'ToString'", lines[1]);
        Assert.Equal(0, world.ExceptionCount);
    }

    /// <summary>
    /// The check works from the type alone, with no instance. "Forever" counts although it needs an
    /// argument, while "ToString" exists but returns no IEnumerator.
    /// </summary>
    [Theory]
    [InlineData("IEnumeratorSteps", true)]
    [InlineData("Forever", true)]
    [InlineData("coroutineScreenShot", false)]
    [InlineData("ToString", false)]
    public void AContentCheckerCanAskWhetherARoutineExists(string name, bool exists) =>
        Assert.Equal(exists, MessageDispatch.HasRoutine(typeof(Runner), name));

    /// <summary>
    /// Routines on one object take turns in the order they were started, once per frame, after the
    /// first step each takes at its start.
    /// </summary>
    [Fact]
    public void SeveralRunAtOnceOnOneObject()
    {
        runner.StartCoroutine(runner.Forever("x"));
        runner.StartCoroutine(runner.Forever("y"));
        host.Run(2);
        Assert.Equal(["x", "y", "x", "y", "x", "y"], runner.Log);
    }

    public static TheoryData<string> Enders => ["deactivate self", "deactivate parent", "destroy", "stop all"];

    [Theory]
    [MemberData(nameof(Enders))]
    public void ARoutineEndsWithItsObject(string how)
    {
        var parent = new GameObject(world, "parent");
        var child = parent.CreateChild("child");
        var owner = child.AddComponent<Runner>();
        var r = owner.StartCoroutine(owner.Forever("t"));
        host.Run(3);
        switch (how)
        {
            case "deactivate self": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": world.Destroy(child); break;
            case "stop all": owner.StopAllCoroutines(); break;
        }
        host.Run(5);
        Assert.False(r.IsRunning);
        // Four entries exist after the start and three frames. A fifth is allowed because a
        // destroy takes effect only at the end of its frame, so one more step may still run.
        Assert.True(owner.Log.Count <= 5, string.Join(",", owner.Log));
        // Activating again does not bring it back.
        if (how.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Either object may have been switched off, so both are switched on; otherwise an
            // inactive parent could hide a routine that had come back.
            child.SetActive(true);
            parent.SetActive(true);
            var count = owner.Log.Count;
            host.Run(3);
            Assert.Equal(count, owner.Log.Count);
        }
    }

    /// <summary>
    /// Ends its own routine from inside a nested one, while the engine is still in the middle of
    /// stepping both. Finallies shows how often the clean-up ran, and StepsAfter whether the
    /// routine went on after it was ended.
    /// </summary>
    private sealed class SelfEnder : Component
    {
        public string How = "";
        public bool AsLastStep;
        public int Finallies;
        public int StepsAfter;

        public IEnumerator Close()
        {
            try
            {
                yield return null;
                yield return Inner();
                // As the last step, the stop and the natural end fall together, which is where a
                // second clean-up could slip in. Otherwise there is one more yield, and StepsAfter
                // rises if the routine is resumed after it.
                if (AsLastStep) yield break;
                yield return null;
                StepsAfter++;
            }
            finally
            {
                Finallies++;
            }
        }

        private IEnumerator Inner()
        {
            yield return null;
            switch (How)
            {
                case "deactivate self": GameObject.SetActive(false); break;
                case "deactivate parent": GameObject.Parent!.SetActive(false); break;
                case "stop all": StopAllCoroutines(); break;
                case "stop by name": StopCoroutine(nameof(Close)); break;
            }
        }
    }

    public static TheoryData<string, bool> SelfEnders => new()
    {
        // how the routine ends itself, whether that is its last step
        { "deactivate self", true },
        { "deactivate self", false },
        { "deactivate parent", true },
        { "stop all", true },
        { "stop all", false },
        { "stop by name", true },
    };

    [Theory]
    [MemberData(nameof(SelfEnders))]
    public void ARoutineMayEndItselfFromItsOwnSteps(string how, bool asLastStep)
    {
        var parent = new GameObject(world, "parent");
        var owner = parent.CreateChild("dialog").AddComponent<SelfEnder>();
        owner.How = how;
        owner.AsLastStep = asLastStep;
        // Started by name because the "stop by name" case ends it through that same name.
        var r = owner.StartCoroutine(nameof(SelfEnder.Close));
        // Close starts Inner in frame 1 and Inner ends the routine in frame 2, so three frames are
        // left for any wrong extra step to show.
        host.Run(5);
        Assert.False(r.IsRunning);
        Assert.Equal(0, owner.StepsAfter);
        // Its clean-up runs once, not again when the step that ended it returns.
        Assert.Equal(1, owner.Finallies);
    }

    /// <summary>
    /// The 0.5 s wait counts scaled time: 10 frames before the freeze and 20 after it make the 30
    /// it needs, so b arrives at frame 130. Update is not held back and has run 110 times by the
    /// end of the freeze.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesWaitsButNotPerFrameSteps()
    {
        var counter = new GameObject(world, "c").AddComponent<Counter>();
        runner.StartCoroutine(runner.IEnumeratorSteps());
        host.Run(10);
        world.Time.TimeScale = 0f;
        host.Run(100);
        Assert.Equal(["a@0"], runner.Log);
        Assert.Equal(110, counter.Updates);
        world.Time.TimeScale = 1f;
        host.Run(20);
        Assert.Equal(["a@0", "b@130"], runner.Log);
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterEachStepsLateSteps()
    {
        var frames = new List<int>();
        runner.StartCoroutine(EndOfFrame(frames));
        host.Run(2);
        // A wait that begins at the end of frame 1 must last until the end of frame 2; resuming
        // twice in one frame would repeat a number.
        Assert.Equal([0, 1, 2], frames);
    }

    private IEnumerator EndOfFrame(List<int> frames)
    {
        frames.Add(world.Time.FrameCount);
        yield return WaitForEndOfFrame.Instance;
        frames.Add(world.Time.FrameCount);
        yield return WaitForEndOfFrame.Instance;
        frames.Add(world.Time.FrameCount);
    }
}
