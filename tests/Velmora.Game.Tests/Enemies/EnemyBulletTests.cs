/*
 * Checks the enemy bullets fired at the player's craft: speed by stage and distance, the curving
 * and the delayed flight, and how they end. The constructor gives the rig's craft the mesh and the
 * tagged collider that the tests rely on, and Fire launches a bullet through EnemyBomShot as a
 * child of the craft. Each test then steps the world and reads the bullet's position, speed or the
 * shield count.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyBulletTests : GameStateTest
{
    private readonly EnemyRig rig = new();
    private readonly GameObject mesh;

    public EnemyBulletTests()
    {
        mesh = rig.Craft.CreateChild(EnemyBullet.MyCharaMeshName);
        var collider = rig.Craft.CreateChild(MyCharaRig.ColliderName);
        collider.Tag = MyChara.ColliderTag;
        collider.AddComponent<SphereCollider>(c => c.Radius = 1f);
    }

    /// <summary>
    /// The template has to carry a T, since the null check on the component is suppressed.
    /// </summary>
    private T Fire<T>(string template, Vector3 at) where T : EnemyBullet
    {
        var bullet = EnemyBomShot.Fire(rig.World, template, at, rig.Craft)!;
        Assert.Same(rig.Craft, bullet.Parent);
        return bullet.GetComponent<T>()!;
    }

    /// <summary>
    /// The speed is 55 plus the stage number, capped at 75: stage 19 gives 74, and both 20 and 29
    /// give 75.
    /// </summary>
    [Theory]
    [InlineData(0, 55f)]
    [InlineData(1, 56f)]
    [InlineData(19, 74f)]
    [InlineData(20, 75f)]
    [InlineData(29, 75f)]
    public void BulletsGainOnePerStageUpToSeventyFive(int stageNo, float speed)
    {
        Params.StageNo = stageNo;
        var b = Fire<EnemyBom00>(RegularTemplates.EnemyBom00Path, new Vector3(0f, 0f, 50f));
        rig.Step();
        Assert.Equal(speed, b.MoveSpeed);
    }

    [Theory]
    // distance from the craft, speed in the first step: the extra 600 only while strictly farther than 100
    [InlineData(300f, 655f)]
    [InlineData(100.5f, 655f)]
    [InlineData(100f, 55f)]
    [InlineData(40f, 55f)]
    public void ThePlainBulletClosesFastOnlyWhileFar(float distance, float speed)
    {
        var b = Fire<EnemyBom00>(RegularTemplates.EnemyBom00Path, new Vector3(0f, 0f, distance));
        rig.Step();
        // One step covers a sixtieth of the speed: from 300 at 655 the bullet moves 10.92 to
        // 289.08, from 100 at 55 only 0.92 to 99.08.
        Assert.Equal(distance - speed / 60f, b.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheCurvingBulletKeepsItsShootersRotationBendsForTwoSecondsThenFliesStraightAtTheBoard()
    {
        // The mesh is set 20 below the craft's origin, and the final aim is measured against the
        // mesh.
        mesh.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        var b = Fire<EnemyBom01>(RegularTemplates.EnemyBom01Path, new Vector3(0f, 0f, 400f));
        rig.Step();
        // Made with no rotation, it first flies on along the world's forward axis.
        Assert.True(b.Transform.Forward.Z > 0.9f);
        rig.StepUntil(() => b.MyCharaLookAt, 200, "the final aim");
        // The upper limit of 2.025 seconds allows a step and a half of lateness.
        Assert.InRange(b.TimeCount, 2f, 2f + 1.5f / 60f);
        var aim = Vector3.Normalize(mesh.Transform.Position - b.Transform.Position);
        // The heading is kept from the step of the final aim; finding it unchanged five steps
        // later shows that the bullet no longer turns.
        var heading = b.Transform.Forward;
        rig.Step(5);
        Assert.Equal(1f, Vector3.Dot(aim, heading), 4);
        Assert.Equal(heading, b.Transform.Forward);
    }

    [Fact]
    public void TheFireBulletHangsHalfASecondInTheCraftsFrameThenFlies()
    {
        var b = Fire<EnemyBomFire00>(RegularTemplates.EnemyBomFire00Path, new Vector3(0f, 0f, 300f));
        // Half a second is 30 steps, so the bullet is still in place after 29 and has moved after
        // 31.
        rig.Step(29);
        Assert.Equal(300f, b.Transform.Position.Z, 3);
        rig.Step(2);
        Assert.True(b.Transform.Position.Z < 300f);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void ABulletThatTouchesTheCraftCostsAShieldUnitUnlessTheCraftIsImmuneAndGoesEitherWay(bool immune, int shieldLeft)
    {
        rig.Chara.NoDamageFlg = immune;
        var b = Fire<EnemyBom00>(RegularTemplates.EnemyBom00Path, new Vector3(0f, 0f, 20f));
        // Either sign of the end is accepted: marked for destruction, or already gone.
        rig.StepUntil(() => b.GameObject.IsDestroying || !b.GameObject, 120, "the bullet's end");
        Assert.Equal(shieldLeft, Params.ShieldCount);
    }

    [Fact]
    public void ABulletNotSeenInAStepIsGoneInThatStep()
    {
        var b = Fire<EnemyBom00>(RegularTemplates.EnemyBom00Path, new Vector3(0f, 0f, -300f));
        rig.Step();
        Assert.True(b.GameObject.IsDestroying);
        // The full shield shows that the bullet was removed without counting as a hit.
        Assert.Equal(5, Params.ShieldCount);
    }
}
