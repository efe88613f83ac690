/*
 * Pins down when things happen within a frame: creation and start steps, update order, deferred
 * destruction, template instances and scene loads. Small components act from inside their own
 * hooks, because much of what is tested is what the world does with a request made in the middle
 * of a step. Probe components record the hooks they receive, and several tests share one log among
 * them to compare order across objects. A HeadlessHost steps the world, and each test gets a fresh
 * pair.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Core;

public class FrameRuleTests
{
    private readonly World world = new();
    private readonly HeadlessHost host;

    public FrameRuleTests() => host = new HeadlessHost(world);

    private sealed class Spawner : Component
    {
        public Probe? Spawned;
        public int SpawnOnFrame = 2;

        protected internal override void Update()
        {
            // Spawning in one frame alone leaves a single child, whose log then shows exactly one
            // pass of each hook.
            if (Time.FrameCount != SpawnOnFrame) return;
            var o = new GameObject(World, "child");
            Spawned = o.AddComponent<Probe>();
            // The creator fills the fields after creating it, as released enemies are.
            Spawned.Value = 42;
        }
    }

    [Fact]
    public void CreatorsFieldsAreSetBeforeTheFirstEnabledStep()
    {
        var spawner = new GameObject(world, "spawner").AddComponent<Spawner>();
        // The child is made on frame 2, so frame 3 gives it its first Start, Update and Late.
        host.Run(3);
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(42, spawner.Spawned!.ValueSeenAtStart);
        // Started in the step after its creation, before its first per-frame step.
        Assert.Equal(["child.Awake", "child.Start", "child.Update", "child.Late"], spawner.Spawned.Log);
    }

    [Fact]
    public void TemplateFieldsAreSetBeforeTheCreationStep()
    {
        // The builder fills in the root before the creation step runs, so Awake already sees 7.
        // With a plain AddComponent, a field set on the returned component comes after Awake.
        world.Templates.Register("Prefabs/Test/Thing", root => root.AddComponent<Probe>().Value = 7);
        var o = world.Templates.Instantiate("Prefabs/Test/Thing");
        Assert.Equal("Thing(Clone)", o.Name);
        Assert.Equal(7, o.GetComponent<Probe>()!.ValueSeenAtAwake);
    }

    private sealed class Maker : Component
    {
        public List<string> Log = [];
        public GameObject? Made;

        protected internal override void Awake()
        {
            // The instance is complete, its own Awake included, before this call returns, so the
            // part's line comes first in the log.
            Made = World.Templates.Instantiate("Prefabs/Test/Part");
            Log.Add("maker.Awake");
        }
    }

    private sealed class MakerReader : Component
    {
        public List<string> Log = [];

        /// <summary>
        /// This reads Made from the component added before it, which works if Maker's Awake has
        /// finished by then.
        /// </summary>
        protected internal override void Awake() => Log.Add($"reader.Awake sees part: {GetComponent<Maker>()!.Made is not null}");
    }

    [Fact]
    public void AnInstanceMadeInACreationStepLeavesTheRestOfItsCreatorForLater()
    {
        // One list shared by three components turns their separate hooks into a single order that
        // can be compared.
        var log = new List<string>();
        world.Templates.Register("Prefabs/Test/Part", root => root.AddComponent<Probe>().Log = log);
        world.Templates.Register("Prefabs/Test/Whole", root =>
        {
            root.AddComponent<Maker>().Log = log;
            root.AddComponent<MakerReader>().Log = log;
        });
        world.Templates.Instantiate("Prefabs/Test/Whole");
        // The creator's other components are created after it, not inside its call to instantiate.
        Assert.Equal(["Part(Clone).Awake", "maker.Awake", "reader.Awake sees part: True"], log);
    }

    [Fact]
    public void InstancesBecomeTheParentsLastChild()
    {
        world.Templates.Register("Prefabs/Ui/Dialog", _ => { });
        var canvas = new GameObject(world, "Canvas");
        canvas.CreateChild("Button");
        // The dialog goes in after the existing button, and being last is a matter of position:
        // the badge added next takes that place away.
        var dialog = world.Templates.Instantiate("Prefabs/Ui/Dialog", canvas);
        Assert.True(dialog.IsLastSibling);
        canvas.CreateChild("Badge");
        Assert.False(dialog.IsLastSibling);
    }

    public static TheoryData<string, int, bool, bool> DestroyCases => new()
    {
        // what is destroyed, on which frame it is checked relative to the destroy, found by name, equal to null
        { "self", 0, true, false },
        { "self", 1, false, true },
        { "parent", 0, true, false },
        { "parent", 1, false, true },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void ADestroyedObjectIsFoundUntilTheEndOfItsFrame(string which, int framesAfter, bool found, bool gone)
    {
        var parent = new GameObject(world, "parent");
        var target = parent.CreateChild("target");
        var sibling = parent.CreateChild("sibling");
        // Destroying the parent must give the target the same fate, on the same frame, as
        // destroying it directly.
        world.Destroy(which == "self" ? target : parent);
        world.Destroy(which == "self" ? target : parent); // twice is harmless
        if (framesAfter > 0) host.Run(framesAfter);
        Assert.Equal(found, world.Find("target") is not null);
        Assert.Equal(gone, target.IsDestroyed);
        // Until the frame ends the target keeps its place as first child. Once it has gone, the
        // sibling moves down from 1 to 0.
        if (which == "self" && framesAfter == 0) Assert.Equal(0, target.SiblingIndex);
        if (which == "self" && framesAfter > 0) Assert.Equal(0, sibling.SiblingIndex);
        // The reference still points to an object; the engine's own equality makes a destroyed one
        // compare equal to null.
        Assert.Equal(gone, target == null);
    }

    private sealed class Leaver : Component
    {
        public GameObject? Mover;
        public GameObject? To;

        /// <summary>
        /// Moves an object while the tree around it is being torn down. With no Mover set the
        /// component moves its own object, and a null To means the roots.
        /// </summary>
        protected internal override void OnDestroy() => (Mover ?? GameObject).SetParent(To);
    }

    /// <summary>
    /// A child that moves itself is already being destroyed and must still go. The sibling in the
    /// last row is moved out before its own turn comes, so it lives on as a root.
    /// </summary>
    [Theory]
    // which object the first child's destroy step moves, where to; whether the second child survives
    [InlineData("itself", "root", false)]
    [InlineData("itself", "keeper", false)]
    [InlineData("its sibling", "root", true)]
    public void ATreeGoesWholeWhenADestroyStepMovesAChildOut(string moves, string to, bool secondSurvives)
    {
        world.Scenes.Register("Next", _ => { });
        var keeper = new GameObject(world, "keeper");
        var parent = new GameObject(world, "parent");
        var first = parent.CreateChild("first");
        var second = parent.CreateChild("second");
        var secondProbe = second.AddComponent<Probe>();
        // The callback fills in the fields as the component is added. A null Mover stands for the
        // first child itself.
        first.AddComponent<Leaver>(l =>
        {
            l.Mover = moves == "itself" ? null : second;
            l.To = to == "root" ? null : keeper;
        });
        world.Destroy(parent);
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(!secondSurvives, second.IsDestroyed);
        Assert.Equal(secondSurvives, secondProbe.IsActiveAndEnabled);
        // Nothing gone is left among the roots or under a live object.
        Assert.DoesNotContain(world.Roots, r => r.IsDestroyed);
        Assert.Empty(keeper.Children);
        // The load also has to clear a surviving second child, which is a root by now.
        world.Scenes.Load("Next");
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void DestroyInsideAFrameTakesEffectAtItsEnd()
    {
        var o = new GameObject(world, "o");
        var probe = o.AddComponent<Probe>();
        // The killer is made after its target, so the target's Update has already run in this
        // frame when the destroy is asked for.
        var killer = new GameObject(world, "killer").AddComponent<Killer>();
        killer.Target = o;
        host.Step();
        // Destroyed during the per-frame pass: its late step still ran that frame, then it went.
        Assert.Equal(["o.Awake", "o.Start", "o.Update", "o.Late", "o.Destroy"], probe.Log);
        Assert.True(o == null);
        host.Step();
        // A second step adds no update, so the object has really left the per-frame pass.
        Assert.Equal(1, probe.Updates);
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;

        protected internal override void Update() => Destroy(Target);
    }

    [Fact]
    public void DelayedDestroyRunsOnGameTime()
    {
        var o = new GameObject(world, "o");
        world.Destroy(o, 0.5f);
        // Half a second is 30 steps of a sixtieth: the object must still stand after 29 and be
        // gone after one more.
        host.Run(29);
        Assert.False(o == null);
        host.Run(1);
        Assert.True(o == null);
    }

    [Fact]
    public void FindSeesActiveObjectsAndChildLookupSeesInactiveOnes()
    {
        var canvas = new GameObject(world, "Canvas");
        var panel = canvas.CreateChild("Back");
        var ok = panel.CreateChild("ButtonOk");
        panel.SetActive(false);
        // The button itself was never switched off. Its inactive parent is enough to hide it from
        // Find, by name and by path alike.
        Assert.Null(world.Find("ButtonOk"));
        Assert.Null(world.Find("Canvas/Back/ButtonOk"));
        Assert.Same(ok, canvas.FindChild("Back/ButtonOk"));
        panel.SetActive(true);
        Assert.Same(ok, world.Find("Canvas/Back/ButtonOk"));
        // The number limits how many parents are climbed: "Back" is the first and "Canvas" the
        // second, so a limit of 1 stops short.
        Assert.Same(canvas, ok.FindAncestor("Canvas", 2));
        Assert.Null(ok.FindAncestor("Canvas", 1));
    }

    [Fact]
    public void ASceneLoadHappensAtTheEndOfTheFrameAndKeepsTheTimeScale()
    {
        var built = new List<string>();
        world.Scenes.Register("A", w => { built.Add("A"); new GameObject(w, "inA"); });
        world.Scenes.Register("B", w => { built.Add("B"); new GameObject(w, "inB"); });
        // Outside a step the load happens at once, so the asker made next belongs to scene A and
        // is destroyed with it.
        world.Scenes.Load("A");
        var asker = new GameObject(world, "asker").AddComponent<SceneAsker>();
        world.Time.TimeScale = 0.5f;
        // The asker's Update requests B during this step. A single step is enough for the swap,
        // since it comes at the end of the same frame.
        host.Step();
        Assert.Equal(["A", "B"], built);
        Assert.Equal("B", world.Scenes.ActiveSceneName);
        Assert.Null(world.Find("inA"));
        Assert.NotNull(world.Find("inB"));
        Assert.True(asker.IsDestroyed);
        Assert.True(asker.RanToTheEnd);
        Assert.Equal(0.5f, world.Time.TimeScale);
    }

    /// <summary>
    /// Awake runs as the component is added, so this asks for B while A's builder is still at work.
    /// </summary>
    private sealed class AwakeLoader : Component
    {
        protected internal override void Awake() => World.Scenes.Load("B");
    }

    [Theory]
    // who asks for scene B while scene A is being built outside a step
    [InlineData("builder")]
    [InlineData("creation step")]
    public void ALoadAskedForWhileASceneIsBuiltWaitsForThatBuild(string asker)
    {
        // If B were built inside A's builder, "a2" would be created after B and remain among its
        // roots. Waiting gives the events A then B, and B's load clears both of A's objects.
        var loaded = new List<string>();
        world.Scenes.Loaded += loaded.Add;
        world.Scenes.Register("A", w =>
        {
            new GameObject(w, "a1");
            if (asker == "builder") w.Scenes.Load("B");
            else new GameObject(w, "asker").AddComponent<AwakeLoader>();
            new GameObject(w, "a2");
        });
        world.Scenes.Register("B", w => new GameObject(w, "b"));
        world.Scenes.Load("A");
        Assert.Equal("B", world.Scenes.ActiveSceneName);
        Assert.Equal(["A", "B"], loaded);
        Assert.Equal(["b"], world.Roots.Select(r => r.Name));
    }

    private sealed class SceneAsker : Component
    {
        public bool RanToTheEnd;

        protected internal override void Update()
        {
            World.Scenes.Load("B");
            // Reached if Load returns with this component still standing; a load that tore the
            // scene down on the spot would break the rest of the method.
            RanToTheEnd = true;
        }
    }

    [Theory]
    // the order in which three objects, made a, b, c, are switched on before the step
    [InlineData("c b a")]
    [InlineData("b c a")]
    [InlineData("a c b")]
    public void FirstEnabledStepsRunInCreationOrderWhateverTheOrderOfSwitchingOn(string switchOrder)
    {
        var log = new List<string>();
        var objects = new Dictionary<string, GameObject>();
        foreach (var n in new[] { "a", "b", "c" })
        {
            var o = new GameObject(world, n);
            // The object is switched off before the probe is added, so enabling is left to the
            // loop below and happens in the order under test.
            o.SetActive(false);
            o.AddComponent<Probe>(p => p.Log = log);
            objects[n] = o;
        }
        foreach (var n in switchOrder.Split(' ')) objects[n].SetActive(true);
        // Entries written while switching on are dropped, since those may follow the switching
        // order. The start steps come later, in the next step.
        log.Clear();
        host.Step();
        Assert.Equal(["a.Start", "b.Start", "c.Start"], log.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void PerFrameStepsRunInCreationOrder()
    {
        var log = new List<string>();
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(world, n).AddComponent<Probe>(p => p.Log = log);
        host.Step();
        // Each hook is a full pass over the objects: all the starts finish before the first
        // update, and all the updates before the first late step. The Awake lines come from
        // creation, before the step.
        Assert.Equal(["a.Awake", "b.Awake", "c.Awake", "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.Late", "b.Late", "c.Late"], log);
    }
}
