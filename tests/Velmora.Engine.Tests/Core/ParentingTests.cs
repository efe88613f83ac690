/*
 * Tests the object tree and the transforms that hang on it: world matrices after changes higher
 * up, the pose kept by SetParent, and which rearrangements are allowed or refused. Fresh
 * recomputes a world matrix from the local values up the parent chain and is the reference for the
 * randomised test. Rearranger changes the tree from inside enable and disable hooks, while a
 * parent is passing the switch on to its children. The AssertNear helpers compare poses within a
 * small tolerance.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Core;

public class ParentingTests
{
    private readonly World world = new();

    /// <summary>The matrix multiplied out from scratch, up the chain.</summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        // System.Numerics treats vectors as rows, so products apply from left to right: scale,
        // rotation, translation, and then the parent's matrix on the right. Swapping factors would
        // give another pose.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is { } p ? m * Fresh(p) : m;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void AKeptWorldMatrixFollowsEveryMoveAboveIt(int seed)
    {
        var random = new Random(seed);
        var all = new List<GameObject>();
        // A parent is picked from the objects made so far, so the starting tree has no cycles. The
        // first object must be a root, as there is nothing yet to pick from.
        for (var i = 0; i < 40; i++)
            all.Add(world.CreateObject("o" + i, i == 0 || random.Next(5) == 0 ? null : all[random.Next(all.Count)]));
        // The upper bound of Next is exclusive, so each coordinate is a whole number from -5 to 5.
        Vector3 Any() => new(random.Next(-5, 6), random.Next(-5, 6), random.Next(-5, 6));
        for (var round = 0; round < 300; round++)
        {
            var o = all[random.Next(all.Count)];
            switch (random.Next(7))
            {
                case 0: o.Transform.LocalPosition = Any(); break;
                case 1: o.Transform.LocalEulerAngles = Any() * 20f; break;
                // Scales stay between 1 and 1.5 on each axis. A zero would make a parent's matrix
                // impossible to invert, which setting a world position below it depends on.
                case 2: o.Transform.LocalScale = Vector3.One + Vector3.Abs(Any()) * 0.1f; break;
                case 3: o.Transform.Position = Any(); break;
                case 4: o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Next(4), 0f, 0f); break;
                case 5:
                    var to = all[random.Next(all.Count)];
                    var ancestor = false;
                    // The climb starts at the new parent itself, so it also catches the case where
                    // both picks are the same object.
                    for (var p = to; p is not null; p = p.Parent) ancestor |= ReferenceEquals(p, o);
                    if (!ancestor) o.SetParent(random.Next(4) == 0 ? null : to, random.Next(2) == 0);
                    break;
                case 6: o.Transform.LocalPosition += Vector3.UnitX; break;
            }
            // Ask for some matrices between changes, so kept ones are there to go stale.
            var probe = all[random.Next(all.Count)];
            // The comparison is exact, with no tolerance, so the kept matrix must come from the
            // same multiplications in the same order as Fresh.
            Assert.Equal(Fresh(probe.Transform), probe.Transform.LocalToWorld);
        }
        foreach (var o in all) Assert.Equal(Fresh(o.Transform), o.Transform.LocalToWorld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsThePoseAskedFor(bool worldPositionStays)
    {
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 5);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var o = new GameObject(world, "o");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalEulerAngles = new Vector3(0, 30, 0);

        // The child has its own pose before the move, so the two modes give different results:
        // either the world pose stays and the local values change, or the other way round.
        o.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertNear(new Vector3(1, 2, 3), o.Transform.Position);
            AssertNear(30f, o.Transform.EulerAngles.Y);
            // To look unscaled under a parent of scale 2, the child's local scale has to become a
            // half.
            AssertNear(new Vector3(1, 1, 1), o.Transform.LossyScale);
        }
        else
        {
            // The local numbers are untouched and now read in the parent's space. Height 2 doubles
            // to 4, and the local x of 1 becomes 2 units along -z, which gives the 5 - 2 below.
            AssertNear(new Vector3(1, 2, 3), o.Transform.LocalPosition);
            // Yaw 90 turns the local +z offset onto +x; scale 2 doubles it.
            AssertNear(new Vector3(10 + 6, 4, 5 - 2), o.Transform.Position);
            // The yaws add up: 90 from the parent and 30 of its own.
            AssertNear(120f, o.Transform.EulerAngles.Y);
        }
        Assert.True(o.IsLastSibling);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        var a = new GameObject(world, "a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Adds or removes a sibling while the panel is going through its children, so a plain loop
    /// over the live list could skip one or fail.
    /// </summary>
    private sealed class Rearranger : Component
    {
        public string How = "";

        protected internal override void OnEnable()
        {
            if (How == "enable adds a sibling") new GameObject(World, "added", GameObject.Parent);
        }

        protected internal override void OnDisable()
        {
            if (How == "disable detaches itself") GameObject.SetParent(null);
            if (How == "disable adds a sibling") new GameObject(World, "added", GameObject.Parent);
        }
    }

    [Theory]
    [InlineData("enable adds a sibling")]
    [InlineData("disable adds a sibling")]
    [InlineData("disable detaches itself")]
    public void HooksMayRearrangeTheChildrenOfAnObjectBeingSwitched(string how)
    {
        var panel = new GameObject(world, "panel");
        var first = panel.CreateChild("first");
        var last = panel.CreateChild("last");
        var lastProbe = last.AddComponent<Tests.Core.Probe>();
        // The panel starts switched off for the enable case, so switching it on is a real change.
        // It also holds back OnEnable until How has been set.
        if (how.StartsWith("enable", StringComparison.Ordinal)) panel.SetActive(false);
        first.AddComponent<Rearranger>().How = how;
        var switchOn = how.StartsWith("enable", StringComparison.Ordinal);
        panel.SetActive(switchOn);
        // Every child still under the panel follows it.
        foreach (var child in panel.Children) Assert.Equal(switchOn, child.ActiveInHierarchy);
        // The last child comes after the one that rearranges, so it is the one missed if the list
        // shifts during the loop.
        Assert.Equal(switchOn, lastProbe.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData("move a gone object to the roots")]
    [InlineData("move a gone object under a live one")]
    [InlineData("move a live object under a gone one")]
    [InlineData("make a child of a gone object")]
    public void AGoneObjectCannotComeBackIntoTheScene(string how)
    {
        world.Scenes.Register("Next", _ => { });
        var live = new GameObject(world, "live");
        var gone = live.CreateChild("gone");
        world.Destroy(gone);
        // The destroy takes effect at the end of this step; before that the object would still
        // count as live.
        world.Step();
        // The action is only chosen here and runs inside Assert.Throws, so an exception from a
        // constructor is caught as well.
        Action act = how switch
        {
            "move a gone object to the roots" => () => gone.SetParent(null),
            "move a gone object under a live one" => () => gone.SetParent(live),
            "move a live object under a gone one" => () => new GameObject(world, "other").SetParent(gone),
            _ => () => new GameObject(world, "child", gone),
        };
        Assert.Throws<InvalidOperationException>(act);
        // A refused move must leave no trace: the gone object may not have been added to the roots
        // or to a parent before the throw.
        Assert.DoesNotContain(world.Roots, r => r.IsDestroyed);
        Assert.Empty(live.Children);
        // A load clears everything (a gone root left behind used to keep it from ending).
        world.Scenes.Load("Next");
        Assert.Empty(world.Roots);
    }

    /// <summary>
    /// Two childless objects may not share a list that can be changed: if they did, a child given
    /// to one would show up under the other.
    /// </summary>
    [Theory]
    [InlineData("made under it")]
    [InlineData("moved under it")]
    public void ChildrenAndComponentsGivenToOneLeafAreItsAlone(string how)
    {
        var a = new GameObject(world, "a");
        var b = new GameObject(world, "b");
        var other = new GameObject(world, "other");
        if (how == "made under it") a.CreateChild("child");
        else other.SetParent(a);
        a.AddComponent<Tests.Core.Probe>();
        // One child and one component were given to the first object, and the untouched second one
        // must still have neither.
        Assert.Single(a.Children);
        Assert.Single(a.Components);
        Assert.Empty(b.Children);
        Assert.Empty(b.Components);
        // And a leaf that lost its last child takes a new one as any parent does.
        world.DestroyImmediate(a.Children[0]);
        Assert.Empty(a.Children);
        // The new child goes to the second object, and the first, emptied a moment ago, must not
        // receive it too.
        b.CreateChild("late");
        Assert.Equal(["late"], b.Children.Select(c => c.Name));
        Assert.Empty(a.Children);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are compared by their difference around the circle, since one direction can be
    /// written in several ways, such as 120 and -240 degrees.
    /// </summary>
    private static void AssertNear(float expected, float actual) =>
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected, actual)) < 1e-2f, $"expected {expected}, got {actual}");
}
