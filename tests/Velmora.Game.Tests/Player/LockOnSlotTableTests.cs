using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class LockOnSlotTableTests
{
    /// <summary>
    /// Runs operations on named points: "set A" (its result is logged as "A+" or "A-"), "miss" (the laser target
    /// drawn, logged as its name or "none"), "relock A", "clear A", "kill A" (destroyed without a clear, the frame
    /// ended). Returns the log, the slots as "A1 B2" (name and state), and the count.
    /// </summary>
    private static (string Log, string Slots, int Count) Run(CraftRig rig, string script)
    {
        var points = new Dictionary<string, GameObject>();
        GameObject Point(string name) => points.TryGetValue(name, out var o) ? o : points[name] = rig.Point(name, new Vector3(0f, 0f, 50f));
        var log = new List<string>();
        foreach (var op in script.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = op.Split(' ');
            switch (parts[0])
            {
                case "set": log.Add(parts[1] + (rig.Craft.LockOnSet(Point(parts[1])) ? "+" : "-")); break;
                case "miss": log.Add(rig.Craft.LockOnMissileSet()?.Name ?? "none"); break;
                case "relock": rig.Craft.ReLockOn(Point(parts[1])); break;
                case "clear": rig.Craft.LockOnClear(Point(parts[1])); break;
                case "kill":
                    rig.World.Destroy(Point(parts[1]));
                    rig.Step();
                    break;
            }
        }
        var slots = Enumerable.Range(0, MyChara.LockOnSlots)
            .Where(i => rig.Craft.LockOnTypeTable[i] != MyChara.LockOnType.Empty || rig.Craft.LockOnGameObjectEnemy[i] is not null)
            .Select(i => (rig.Craft.LockOnGameObjectEnemy[i]?.Name ?? "?") + (int)rig.Craft.LockOnTypeTable[i]);
        return (string.Join(" ", log), string.Join(" ", slots), Params.LockOnCount);
    }

    [Theory]
    // script, log, slots left, count
    [InlineData("set A, set B, set C, clear A", "A+ B+ C+", "B1 C1", 2)]
    [InlineData("set A, set B, set C, clear B", "A+ B+ C+", "A1 C1", 2)]
    [InlineData("set A, set B, miss, miss, miss", "A+ B+ A B none", "A2 B2", 2)]
    [InlineData("set A, set B, miss, relock A, miss, miss", "A+ B+ A A B", "A2 B2", 2)]
    [InlineData("set A, miss, clear X, relock X", "A+ A", "A2", 1)]
    [InlineData("set A, set B, clear A, set C, miss", "A+ B+ C+ B", "B2 C1", 2)]
    [InlineData("set A, set B, set C, set D, set E, set F, set G", "A+ B+ C+ D+ E+ F+ G-", "A1 B1 C1 D1 E1 F1", 6)]
    // A slot whose object went without a clear is counted as cleared at the next clear, so the table is not full of ghosts.
    [InlineData("set A, set B, set C, kill B, clear A", "A+ B+ C+", "C1", 1)]
    [InlineData("set A, set B, set C, kill A, clear X, set D", "A+ B+ C+ D+", "B1 C1 D1", 3)]
    // A gone object compares equal to an empty or gone slot; re-arming it must not hand a laser a dead target.
    [InlineData("set A, set B, miss, miss, kill A, relock A, miss", "A+ B+ A B none", "A2 B2", 2)]
    public void OperationsKeepTheUsedSlotsPackedAndCounted(string script, string log, string slots, int count)
    {
        using var rig = new CraftRig();

        var result = Run(rig, script);

        Assert.Equal((log, slots, count), result);
    }

    [Theory]
    // A stored slot count outside 0..6 neither runs past the table nor makes it never full.
    [InlineData(7, 6)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void TheSlotCountIsBoundToTheTable(int lockOnMax, int taken)
    {
        using var rig = new CraftRig();
        Params.LockOnMax = lockOnMax;

        var result = Run(rig, "set A, set B, set C, set D, set E, set F, set G, set H");

        Assert.Equal(taken, result.Count);
        Assert.Equal(taken, result.Log.Split(' ').Count(s => s.EndsWith('+')));
        Assert.Equal(taken, rig.Played("SeLockon"));
        Assert.Equal(taken, rig.World.Roots.Count(r => r.FindChild("EnemyAiming(Clone)") is not null));
    }

    [Theory]
    // level, Lv2 energy, Lv3 energy → after one lock: level, Lv2, Lv3
    [InlineData(0, 5, 5, 0, 5, 5)]
    [InlineData(1, 5, 5, 1, 4, 5)]
    [InlineData(1, 1, 5, 0, 0, 5)]
    [InlineData(2, 5, 5, 2, 5, 4)]
    [InlineData(2, 5, 1, 1, 5, 0)]
    [InlineData(2, 0, 1, 0, 0, 0)]
    // Already empty (a restore, the tutorial): floored at 0 and the level drops, instead of running negative for ever.
    [InlineData(1, 0, 5, 0, 0, 5)]
    [InlineData(2, 3, 0, 1, 3, 0)]
    [InlineData(2, 0, 0, 0, 0, 0)]
    public void ALockAtAWiderLevelSpendsItsEnergyAndTheLevelFallsWhenItRunsOut(int level, int lv2, int lv3, int levelAfter, int lv2After, int lv3After)
    {
        using var rig = new CraftRig();
        (Params.LockOnLevel, Params.LockOnLv2Count, Params.LockOnLv3Count) = (level, lv2, lv3);

        Run(rig, "set A");

        Assert.Equal((levelAfter, lv2After, lv3After), (Params.LockOnLevel, Params.LockOnLv2Count, Params.LockOnLv3Count));
    }

    [Fact]
    public void AFullTableTakesNothingAndSpendsNothing()
    {
        using var rig = new CraftRig();
        Params.LockOnMax = 1;
        (Params.LockOnLevel, Params.LockOnLv2Count) = (1, 5);
        Run(rig, "set A");
        var lockSounds = rig.Played("SeLockon");

        var result = Run(rig, "set B");

        Assert.Equal("B-", result.Log);
        Assert.Equal(lockSounds, rig.Played("SeLockon"));
        Assert.Equal(4, Params.LockOnLv2Count);
        Assert.Null(rig.World.Find("B")!.FindChild("EnemyAiming(Clone)"));
    }

    [Fact]
    public void ALockPutsAMarkerOnThePointThatClearAndRelockLeaveThere()
    {
        using var rig = new CraftRig();
        var point = rig.Point("A", new Vector3(0f, 0f, 40f));
        point.Transform.LocalScale = new Vector3(2f);

        rig.Craft.LockOnSet(point);
        var marker = point.FindChild("EnemyAiming(Clone)")!;
        Assert.Same(point, marker.GetComponent<EnemyAiming>()!.GameObjectEnemy);
        rig.Craft.ReLockOn(point);
        rig.Craft.LockOnClear(point);
        rig.Step();

        Assert.True(marker);
        Assert.Same(point, marker.Parent);
        Assert.Equal(0, Params.LockOnCount);
    }
}
