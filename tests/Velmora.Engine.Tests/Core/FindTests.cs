/*
 * Compares World.Find, by name and by path, with plain tree walks that serve as the reference
 * answer. WalkByName and WalkByPath search from the roots in child order, and a seeded random test
 * keeps creating, renaming, switching, moving and destroying objects, then demands the same object
 * from both sides. Depth and IsWithin keep those random moves legal and the tree shallow. Two
 * smaller tests cover paths that match nothing and the promise that repeated finds allocate no
 * memory.
 */
using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Core;

public class FindTests
{
    /// <summary>
    /// So few names for so many objects makes duplicates common, which tests which of several
    /// matches is returned and not merely whether one is.
    /// </summary>
    private static readonly string[] Names = ["MyChara", "SoundController", "Main Camera Game", "Enemy", "Stage", "Canvas"];

    /// <summary>A plain walk from the roots: the answer the index must give.</summary>
    private static GameObject? WalkByName(World world, string name)
    {
        foreach (var root in world.Roots)
            if (Walk(root, name) is { } found) return found;
        return null;

        static GameObject? Walk(GameObject o, string name)
        {
            // An inactive object hides its whole subtree, so the walk stops here without looking
            // at the children.
            if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
            if (o.Name == name) return o;
            foreach (var c in o.Children)
                if (Walk(c, name) is { } f) return f;
            return null;
        }
    }

    /// <summary>
    /// The first part must match a root. Below it the walk takes the first active child with the
    /// right name and does not go back to try a later twin: if the first of two "Stage" children
    /// has no "Enemy", that root fails and the next root is tried.
    /// </summary>
    private static GameObject? WalkByPath(World world, string path)
    {
        // Dropping empty parts makes "/Stage//Enemy/" equal to "Stage/Enemy", and "Stage/" equal
        // to "Stage".
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in world.Roots)
        {
            if (root.IsDestroyed || !root.ActiveInHierarchy || root.Name != parts[0]) continue;
            GameObject? o = root;
            for (var i = 1; i < parts.Length && o is not null; i++)
                o = o.Children.FirstOrDefault(c => !c.IsDestroyed && c.ActiveInHierarchy && c.Name == parts[i]);
            if (o is not null) return o;
        }
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FindByNameAndPathAnswerAsAWalkOfTheTreeDoes(int seed)
    {
        var world = new World();
        // A fixed seed replays the same operations, so a failing row can be run again as it was.
        var random = new Random(seed);
        var live = new List<GameObject>();
        string AnyName() => Names[random.Next(Names.Length)];
        GameObject? AnyLive() => live.Count == 0 ? null : live[random.Next(live.Count)];

        for (var round = 0; round < 60; round++)
        {
            for (var op = 0; op < 25; op++)
            {
                // Objects also go when an ancestor does, so the list is swept before each pick and
                // not just after a destroy.
                live.RemoveAll(o => o.IsDestroyed);
                var pick = AnyLive();
                switch (random.Next(9))
                {
                    case 0 or 1:
                        // Three or four levels deep, as a stage's objects are.
                        var parent = pick is { } p && random.Next(4) > 0 && Depth(p) < 4 ? p : null;
                        live.Add(world.CreateObject(AnyName(), parent));
                        break;
                    case 2 when pick is not null:
                        pick.Name = AnyName();
                        break;
                    case 3 when pick is not null:
                        pick.SetActive(!pick.ActiveSelf);
                        break;
                    case 4 when pick is not null:
                        world.Destroy(pick);
                        break;
                    case 5 when pick is not null:
                        var to = AnyLive();
                        // A move under itself or its own descendant is skipped, since SetParent
                        // throws on a cycle.
                        if (to is not null && !IsWithin(to, pick)) pick.SetParent(random.Next(3) == 0 ? null : to);
                        break;
                    case 6 when pick is not null:
                        pick.SetSiblingIndex(random.Next(4));
                        break;
                    case 7 when pick is not null:
                        pick.SetAsLastSibling();
                        break;
                    // Immediate destroys are kept rarer than deferred ones. When this guard fails,
                    // the round simply does nothing for that operation.
                    case 8 when pick is not null && random.Next(6) == 0:
                        world.DestroyImmediate(pick);
                        break;
                }
            }
            // Some rounds are checked before the frame's destroys take effect, while the objects still stand.
            if (round % 3 != 0) world.Step();
            // Both sides must return the very same object, so finding a different one of the same
            // name fails.
            foreach (var name in Names) Assert.Same(WalkByName(world, name), world.Find(name));
            foreach (var path in new[] { "Stage/Enemy", "Canvas/Stage/MyChara", "Enemy/Enemy", "/Stage//Enemy/", "Stage/" })
                Assert.Same(WalkByPath(world, path), world.Find(path));
        }
    }

    private static int Depth(GameObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// The first three rows hold no name once split. In the last, "Canvas" does exist, but a path
    /// must match from its first part.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("//")]
    [InlineData("")]
    [InlineData("Nowhere/Canvas")]
    public void AnEmptyOrUnknownPathFindsNothing(string path)
    {
        var world = new World();
        world.CreateObject("Canvas");
        Assert.Null(world.Find(path));
    }

    [Fact]
    public void FindsAllocateNothing()
    {
        var world = new World();
        var stage = world.CreateObject("Stage");
        for (var i = 0; i < 50; i++) world.CreateObject("Enemy", stage);
        var canvas = world.CreateObject("Canvas");
        world.CreateObject("UiTransition", canvas);
        // These first calls are made before measuring, so whatever a first lookup allocates is not
        // counted.
        world.Find("Canvas/UiTransition");
        world.Find("Enemy");
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.NotNull(world.Find("Canvas/UiTransition"));
            Assert.NotNull(world.Find("Enemy"));
            Assert.NotNull(canvas.FindChild("UiTransition"));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
