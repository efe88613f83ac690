/*
 * Checks EnemyT01B2, a body that crosses the scene for a fixed time and cannot be shot down.
 * Hidden builds it inactive, and each test activates it, since its life and flight run from its
 * showing. Hits change only the flash, the sounds and the state of the laser that struck; the
 * result counters stay at zero.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyT01B2Tests : GameStateTest
{
    private readonly EnemyRig rig = new(strict: true);

    /// <summary>A body placed hidden under a stage object, as a way-point would show it later.</summary>
    private EnemyT01B2 Hidden()
    {
        var stage = rig.World.CreateObject("Stage");
        var body = rig.World.Templates.Instantiate(CreatureTemplates.SerpentBodyPath, stage);
        body.Transform.Position = new Vector3(-200f, 20f, 300f);
        body.Transform.Rotation = Engine.Mathematics.Euler.ToQuaternion(0f, 90f, 0f);
        // Deactivated before any step runs, so no time has passed for the body when a test shows
        // it.
        body.SetActive(false);
        return body.GetComponent<EnemyT01B2>()!;
    }

    [Fact]
    public void ShownLateItCrossesAtTwoHundredRollingAndGoesFourSecondsAfterItsShowingWhateverHitsIt()
    {
        var b = Hidden();
        // These hidden steps must not count towards the four seconds of life.
        rig.Step(100);
        b.GameObject.SetActive(true);
        rig.Step();
        var other = rig.LaserOnItsWay();
        var hits = 0;
        var steps = rig.StepUntil(() =>
        {
            if (!b.GameObject) return true;
            // Hits alternate, starting with null, so of 5 hits 3 carry no target and 2 carry the
            // laser's. This split gives the sound counts below, where the odd hit goes to Bom00.
            b.DamageCheck(hits++ % 2 == 0 ? null : other, b.Transform.Position);
            return false;
        }, 600, "the body gone");

        // Its first frame flew 1/60 s; gone in the first frame past 4 s of life.
        Assert.Equal(240, steps);
        Assert.Equal(0, Params.ResultEnemyOnCount + Params.ResultEnemyPowerCount + Params.ResultEnemyDestroyCount);
        Assert.Equal(hits / 2, rig.Played("SeMycharaBom01Explosion"));
        Assert.Equal(hits - hits / 2, rig.Played("SeMycharaBom00Explosion"));
    }

    [Fact]
    public void ItFliesStraightAheadAtTwoHundredRollingTwoHundredDegreesASecond()
    {
        var b = Hidden();
        b.GameObject.SetActive(true);
        rig.Step();
        var at = b.Transform.Position;
        // Thirty steps are half a second, 100 units at a speed of 200.
        rig.Step(30);
        Assert.Equal(100f, Vector3.Distance(at, b.Transform.Position), 2);
        Assert.Equal(at.Y, b.Transform.Position.Y, 3);
        // The roll counts 31 steps, because one ran before the position was noted: about 103.3
        // degrees.
        Assert.Equal(200f * 31f / 60f, b.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void EveryHitRestartsTheFlashOnTheFrontPartsSecondMaterialAndTheOthersOnlyOne()
    {
        var b = Hidden();
        b.GameObject.SetActive(true);
        rig.Step();
        b.DamageCheck(null, b.Transform.Position);
        // The colour is 3.75 times the time left, so 0.2 s gives 0.75. It is set by the hit
        // itself, before any step.
        Assert.Equal(0.75f, b.Renderer[0]!.GetMaterial(1).EmissionColor.R, 3);
        Assert.Equal(0.75f, b.Renderer[8]!.GetMaterial(0).EmissionColor.R, 3);
        rig.Step(6);
        Assert.Equal(3.75f * (0.2f - 6f / 60f), b.Renderer[4]!.Material.EmissionColor.G, 3);
        b.DamageCheck(null, b.Transform.Position);
        // The second hit sets the timer back to 0.2 and does not add to the 0.1 still left.
        Assert.Equal(0.2f, b.DamageColorTimeCount);
        // 0.2 s of single-precision frame times leave a hair: the thirteenth frame ends it.
        rig.Step(13);
        // Compared without tolerance: the timer must stop at exactly 0 and not slip below, or a
        // trace of colour would stay.
        Assert.Equal(0f, b.DamageColorTimeCount);
        Assert.Equal(0f, b.Renderer[0]!.GetMaterial(1).EmissionColor.R);
    }

    [Fact]
    public void ItIsNeverLockedAndEveryLaserThatStrikesItGivesItsLockBack()
    {
        // The wide aiming distance means that the body is not missing from the locks merely for
        // being off aim.
        rig.Chara.AimingScreenDistance = 2000f;
        var b = Hidden();
        b.GameObject.SetActive(true);
        var other = rig.LaserOnItsWay();
        rig.Step(20);
        Assert.Equal([other], rig.Locks);
        for (var i = 0; i < 3; i++)
        {
            // Firing takes the slot out of waiting, which the first check confirms; only then does
            // the second prove that the hit gave it back. Three rounds show that it works
            // repeatedly.
            rig.Chara.LockOnMissileSet();
            Assert.False(rig.Relocked(other));
            b.DamageCheck(other, b.Transform.Position);
            Assert.True(rig.Relocked(other));
        }
        var hit = EnemyColliderNameTable.Find(EnemyT01B2.ColliderName)!;
        Assert.All(b.GameObjectMesh, m => Assert.Same(b, EnemyColliderNameTable.HitPoints(m!, hit)));
        Assert.Equal(1, Params.LockOnCount);
    }
}
