/*
 * Kills a boss of each template and follows its death on the fixed step, comparing what happens
 * with the boss's own DeathVariant. Make brings the boss in through BossRig, whose way-point and
 * step count the tests read back, and Centre picks the node whose axes the blast ranges refer to.
 * Two theories play the death to its end; the third plays none and measures the mesh vertices in
 * that same frame.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>Each boss of its own template, killed: one death however many hits reach it, its own timeline and end,
/// its blasts within its spread, and a body that holds the box they scatter over.</summary>
[Collection(GameStateCollection.Name)]
public class BossDeathsTests : GameStateTest
{
    private readonly BossRig rig = new(sightRadius: 2000f);

    public static TheoryData<string> Bosses() => new()
    {
        "EnemyS01_Lv1", "EnemyS02_Lv2", "EnemyS03_Lv3", "EnemyW02_Lv1", "EnemyT01B1_Lv2", "EnemyB03_AirL_Lv1",
    };

    private StageBoss Make(string template)
    {
        // BossRig.Make already runs one step, so with the one below the boss has had two before a
        // test hits it.
        var boss = rig.Make<StageBoss>("Prefabs/Enemy/" + template, new Vector3(0f, 0f, 700f));
        rig.Step();
        return boss;
    }

    /// <summary>The node the blasts centre on, whose axes they scatter along (the boss's own but for the walker's).</summary>
    private static GameObject Centre(StageBoss boss) => boss is EnemyW02 w ? w.GameObjectEnemyW02! : boss.GameObject;

    [Theory]
    [MemberData(nameof(Bosses))]
    public void TwoKillingHitsInOneFrameGiveOneDeathOneKillAndOneWarpAtMost(string template)
    {
        var boss = Make(template);
        var hits = (Velmora.Game.Player.IHitPointEnemy)boss;
        // So little power is left that the first hit kills. The other two land on a dying boss
        // before any step runs, the last as a laser meant for another object.
        boss.Power = 0.05f;
        hits.DamageCheck(null, boss.Transform.Position);
        hits.DamageCheck(null, boss.Transform.Position);
        hits.DamageCheck(rig.World.CreateObject("Elsewhere"), boss.Transform.Position);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(boss, nameof(StageBoss.coroutineDamage)));
        rig.StepUntil(() => !boss.GameObject, 600, "the end");
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(boss.DeathVariant.StartsWarp, rig.Enemy.Chara.WarpBegun);
        Assert.Equal(boss.DeathVariant.SetsNoDamage, rig.Enemy.Chara.NoDamageFlg);
        // BossRig starts the way-point at one enemy, so a release done twice would leave it at -1.
        Assert.Equal(0, rig.Point.EnemyOnCount);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    public static TheoryData<string, int, string[]> Timelines() => new()
    {
        // template, steps from the killing hit to the end, children the final blast takes away
        { "EnemyS01_Lv1", 351, ["EnemyS01Angle/HealBlue"] },
        { "EnemyS02_Lv2", 351, ["EnemyS02Angle/HealBlue"] },
        { "EnemyS03_Lv3", 351, ["HealBlue", "EnemyC01"] },
        { "EnemyW02_Lv1", 351, [] },
        { "EnemyT01B1_Lv2", 432, ["Body0/Mesh0"] },
        { "EnemyB03_AirL_Lv1", 351, ["Glow", "HealBlue"] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void EachDeathRunsItsTimelineBlastsWithinItsSpreadAndTakesItsPartsAway(string template, int steps, string[] removed)
    {
        var boss = Make(template);
        var v = boss.DeathVariant;
        var centre = Centre(boss);
        var t = centre.Transform;
        // Copies taken before the hit: t follows the node as it moves, while these keep the axes
        // and position of the last look.
        var (f, r, u, c) = (t.Forward, t.Right, t.Up, t.Position);
        var offsets = new List<Vector3>();
        var seen = new HashSet<long>();
        var removedAt = new Dictionary<string, int>();
        boss.Power = 0.1f;
        ((Velmora.Game.Player.IHitPointEnemy)boss).DamageCheck(null, boss.Transform.Position);
        var start = rig.Steps;
        void Look()
        {
            foreach (var o in rig.World.Roots)
            {
                if (o.Name != "EnemyExplosion1(Clone)" || !seen.Add(o.Id)) continue;
                // The blast is made after the boss's own step (its drift) and before its tilt and its clips move it.
                var at = boss is EnemyW02 ? c : t.Position;
                var d = o.Transform.Position - at;
                // Kept as forward, right, up and not as x, y, z: a blast 3 to the right and 2 up
                // is stored as (0, 3, 2).
                offsets.Add(new Vector3(Vector3.Dot(d, f), Vector3.Dot(d, r), Vector3.Dot(d, u)));
            }
            foreach (var path in removed)
                if (!removedAt.ContainsKey(path) && boss.GameObject.FindChild(path) is null) removedAt[path] = rig.Steps - start;
            (f, r, u, c) = (t.Forward, t.Right, t.Up, t.Position);
        }
        // A look at step 0 notes what is there or gone at the hit itself. StepUntil looks again
        // before its first step, which adds nothing twice.
        Look();
        rig.StepUntil(() =>
        {
            Look();
            return !boss.GameObject;
        }, 600, "the end");
        Assert.InRange(rig.Steps - start, steps, steps + 1);
        if (!v.PartByPart)
        {
            Assert.Equal(11, offsets.Count);
            Assert.All(offsets, o =>
            {
                Assert.InRange(o.X, v.Forward.Min - 0.05f, v.Forward.Max + 0.05f);
                Assert.InRange(o.Y, v.Right.Min - 0.05f, v.Right.Max + 0.05f);
                Assert.InRange(o.Z, v.Up.Min - 0.05f, v.Up.Max + 0.05f);
            });
            // One offset shared by all eleven blasts could pass the ranges above, so more than
            // five different forward values are asked for.
            Assert.True(offsets.Select(o => o.X).Distinct().Count() > 5);
        }
        // The lower bound of 1 fails a part already missing at the hit, such as a mistyped path,
        // which is noted at 0. A part that is never seen gone has no entry, and the lookup throws.
        foreach (var path in removed) Assert.InRange(removedAt[path], 1, v.PartByPart ? 313 : 232);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void EachBodyHoldsTheBoxItsBlastsScatterOver(string template)
    {
        var boss = rig.Enemy.Make("Prefabs/Enemy/" + template, Vector3.Zero).GetComponent<StageBoss>()!;
        var v = boss.DeathVariant;
        if (v.PartByPart) return;
        if (boss is EnemyW02 walker)
        {
            // On its feet, as it is when it can be fought.
            var anim = walker.GameObject.FindChild(EnemyW02.AnimationName)!.GetComponent<Engine.Rendering.Animators.Animation>()!;
            anim.Play(EnemyW02.WalkClip);
            // No step runs in this test, so the clip is advanced by hand, by no time, before the
            // vertices are read.
            anim.Advance(0f);
        }
        var frame = Centre(boss).Transform;
        // The limits start inside out so that the first vertex replaces both. If no mesh is found
        // they stay so, and the checks below fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mr in boss.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (mr.Mesh is not { } mesh || mr.GameObject.Name.StartsWith("EnemyC01", StringComparison.Ordinal)) continue;
            var toWorld = mr.Transform.LocalToWorld;
            foreach (var p in mesh.Vertices)
            {
                var local = frame.InverseTransformPoint(Vector3.Transform(p, toWorld));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        // Local x is right, y up, z forward.
        Assert.True(min.Z <= v.Forward.Min + 1f && max.Z >= v.Forward.Max - 1f, $"{template}: forward {min.Z}..{max.Z}");
        // The body may fall short by 1 at each end: for a range ending at 20, a body reaching 19
        // passes and one reaching 18.9 fails.
        Assert.True(min.X <= v.Right.Min + 1f && max.X >= v.Right.Max - 1f, $"{template}: right {min.X}..{max.X}");
        Assert.True(min.Y <= v.Up.Min + 1f && max.Y >= v.Up.Max - 1f, $"{template}: up {min.Y}..{max.Y}");
    }
}
