/*
 * Tests EnemyF02, which flies at the craft from a place ahead while parented to it, and which must
 * take itself off its MovePoint when it ends. Rammer() hands it the point, parents it and takes
 * its first step, so the tests start one frame in. The point starts with a count of 1, and each
 * way of ending, by hit, ram or leaving the view, has to bring it to exactly 0.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class HexagonRammerTests : GameStateTest
{
    private readonly EnemyRig rig = new();
    private readonly MovePoint point;

    public HexagonRammerTests()
    {
        // The component is disabled and serves only as a holder of the count that the rammer
        // lowers.
        point = rig.World.CreateObject("MovePoint0").AddComponent<MovePoint>(p => p.Enabled = false);
        point.EnemyOnCount = 1;
    }

    /// <summary>A rammer let out as its ring release does: told its point, riding with the craft at a place ahead.</summary>
    private EnemyF02 Rammer(Vector3 local)
    {
        var o = rig.Make(FighterTemplates.EnemyF02Path, local);
        var f = o.GetComponent<EnemyF02>()!;
        f.MovePoint = point;
        // Keeps the local values, so the position it was made at becomes an offset from the craft.
        o.SetParent(rig.Craft, worldPositionStays: false);
        rig.Step();
        return f;
    }

    [Fact]
    public void ItPopsUpBetweenAFifthAndHalfASecondFacesTheCraftAndClosesInAtFifty()
    {
        var f = Rammer(new Vector3(30f, 0f, 200f));
        var mesh = f.GameObject.FindChild(EnemyF02.MeshChild)!.Transform;
        // Counting the step in Rammer() this is step 11, or 0.18 s, just short of the fifth of a
        // second. Step 14 (0.23 s) falls within the growth and step 31 (0.52 s) after it.
        rig.Step(10);
        Assert.Equal(Vector3.Zero, mesh.LocalScale);
        rig.Step(3);
        Assert.InRange(mesh.LocalScale.X, 0.01f, 0.99f);
        rig.Step(17);
        Assert.Equal(Vector3.One, mesh.LocalScale);

        var toCraft = Vector3.Normalize(-new Vector3(30f, 0f, 200f));
        Assert.Equal(0f, Vector3.Distance(toCraft, f.Transform.Forward), 4);
        // It closes in from its first frame, even while still invisible: 31 steps at 50 a second
        // take about 25.8 off the starting 202.2.
        Assert.Equal(new Vector3(30f, 0f, 200f).Length() - 50f * 31f / 60f, f.Transform.LocalPosition.Length(), 2);
        // It rocks about its nose between ±35 degrees, its heading kept.
        Assert.InRange(MathF.Abs(Euler.DeltaAngle(0f, f.Transform.LocalEulerAngles.Z)), 0.1f, 35.01f);
    }

    [Theory]
    // how it ends: shot, ramming the craft, flown past out of view, shot in the frame it is out of view
    [InlineData("shot", 1)]
    [InlineData("ram", 1)]
    [InlineData("unseen", 0)]
    [InlineData("shot and unseen", 1)]
    public void HoweverItEndsItTakesItselfOffItsPointOnceAndAKillCountsOnlyWhenItIsHit(string end, int kills)
    {
        Params.ShieldCount = 3;
        var f = Rammer(new Vector3(0f, 0f, 60f));
        switch (end)
        {
            case "shot":
                f.DamageFlg = 1;
                break;
            case "ram":
                rig.Craft.Tag = MyChara.ColliderTag;
                rig.Craft.AddComponent<SphereCollider>(c => c.Radius = 1.1f);
                break;
            case "unseen":
                rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
                break;
            // Both reasons to go fall in the same frame; the hit must win, so a kill is counted.
            case "shot and unseen":
                f.DamageFlg = 1;
                rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
                break;
        }
        rig.StepUntil(() => f.IsDead, 200, end);
        // Hits it again once dead. A second release would take the point to -1, and a second kill
        // would show in the counts.
        f.DamageFlg = 1;
        rig.Step(3);

        Assert.Equal(0, point.EnemyOnCount);
        Assert.Equal(kills, Params.ResultEnemyDestroyCount);
        Assert.Equal(kills, rig.Played("SeExplosion"));
        Assert.Equal(end == "ram" ? 2 : 3, Params.ShieldCount);
    }

    [Fact]
    public void ItCanBeLockedFromItsFirstSeenFrame()
    {
        var f = Rammer(new Vector3(0f, 0f, 150f));
        // Only the step in Rammer() has passed, so the lock comes while the mesh still has zero
        // scale.
        Assert.Equal([f.GameObject], rig.Locks);
    }
}
