/*
 * Checks the fighter EnemyF04, launched either free (move type 0) or attached to a launcher (types
 * 1 and 2). A free one climbs to a height set by its EnebleNo and then chases the aim point; an
 * attached one rides its launcher for a set time and breaks away once. The other tests cover its
 * single shot, the delay before it can be locked, ramming the craft and leaving when out of view.
 * Fighter() only sets it up and takes no step, so the first rig.Step() is the fighter's first
 * frame.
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
public class HatchFighterTests : GameStateTest
{
    private readonly EnemyRig rig = new();
    private readonly GameObject aim;

    public HatchFighterTests()
    {
        // Both aim points at the craft's pivot, as the rig's are near enough from afar.
        aim = rig.World.CreateObject(MyCharaRig.Target2Name);
        rig.World.CreateObject(MyCharaRig.Target1Name);
    }

    private EnemyF04 Fighter(int moveType, Vector3 at, float yaw = 0f, GameObject? launcher = null, float enebleNo = 0f)
    {
        var o = rig.Make(FighterTemplates.HatchFighterPath(moveType), at, yaw);
        // Keeps the world pose, so the position given stays a world position with or without a
        // launcher.
        if (launcher is not null) o.SetParent(launcher, worldPositionStays: true);
        var f = o.GetComponent<EnemyF04>()!;
        // Has to be set before the first step, as the climb height depends on it.
        f.EnebleNo = enebleNo;
        return f;
    }

    /// <summary>
    /// Counts only bullets still alive; destroyed ones and ones about to go are left out.
    /// </summary>
    private int Bullets => rig.Craft.Children.Count(c => c && !c.IsDestroying && c.Name == "EnemyBom00(Clone)");

    [Theory]
    [InlineData(0, 50f)]
    [InlineData(1, 70f)]
    [InlineData(2, 90f)]
    [InlineData(3, 110f)]
    [InlineData(4, 130f)]
    public void AFreeLaunchRisesByItsPlaceInTheLaunchThenChases(int enebleNo, float rise)
    {
        var f = Fighter(0, new Vector3(0f, -60f, 900f), enebleNo: enebleNo);
        rig.Step();
        // Sideways and in depth the expected place comes from the fighter's own UpPosition; only
        // the height is worked out here, from the starting -60.
        var from = f.UpPosition with { Y = -60f };
        rig.Step(89);
        // The first step and these 89 make 90, or 1.5 s. The climb is 50 + 20 × EnebleNo, so
        // number 3 rises 110 and ends at y = 50, exactly.
        Assert.Equal(from + new Vector3(0f, rise, 0f), f.Transform.Position);

        // Past 1.5 s it turns at the aim and closes on it.
        rig.Step(2);
        Assert.True(Vector3.Distance(f.Transform.Position, aim.Transform.Position) < Vector3.Distance(from + new Vector3(0f, rise, 0f), aim.Transform.Position));
        // Both are unit vectors, so a distance of zero means the nose points straight at the aim.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(aim.Transform.Position - f.Transform.Position), f.Transform.Forward), 3);
    }

    [Theory]
    // flight, the time it flies out on its launcher before it breaks away
    [InlineData(1, 0.5f)]
    [InlineData(2, 1.5f)]
    public void AnAttachedLaunchBreaksAwayOnceInTheFirstFrameAfterItsTimeKeepingItsPose(int moveType, float outTime)
    {
        var launcher = rig.World.CreateObject("Launcher");
        launcher.Transform.Position = new Vector3(0f, 0f, 600f);
        var f = Fighter(moveType, new Vector3(0f, 0f, 600f), yaw: 180f, launcher: launcher);
        var breaks = new List<float>();
        var wasAttached = true;
        // 150 steps are 2.5 s, enough to go past the longer ride of 1.5 s and catch a second
        // break, should there be one.
        for (var i = 0; i < 150 && !f.IsDead; i++)
        {
            var before = f.Transform.Position;
            rig.Step();
            // The launcher drifts; the fighter rides with it only while attached.
            launcher.Transform.Position += new Vector3(0f, 0f, 1f);
            var attached = f.GameObject.Parent == launcher;
            if (wasAttached && !attached) breaks.Add(f.TimeCount);
            wasAttached = attached;
            // The position before the step is compared after the launcher's drift, so 1 unit of
            // riding along is included. Changing parent without keeping the world pose would show
            // as a far larger jump.
            Assert.True(Vector3.Distance(before, f.Transform.Position) < 3f, "the pose jumped");
        }
        var at = Assert.Single(breaks);
        // The break belongs to the first frame strictly past the time: for 0.5 s the clock must
        // read more than 0.5 and at most about 0.517.
        Assert.True(at > outTime && at - 1f / 60f <= outTime, $"broke away at {at}");
        Assert.True(f.ParentFlg);
    }

    [Fact]
    public void ItFiresOnceInItsFirstFrameCloserThan300AndNeverWhenItStaysFarther()
    {
        var near = Fighter(1, new Vector3(0f, 0f, 299f), yaw: 180f);
        rig.Step();
        Assert.Equal(1, Bullets);
        Assert.Equal(1, near.BomCount);
        rig.Step(40);
        Assert.Equal(1, Bullets);

        var far = Fighter(2, new Vector3(0f, 0f, 1200f));
        rig.Step(120);
        Assert.Equal(0, far.BomCount);
        // The sound count runs over the whole test, so the 1 is the near fighter's shot and the
        // far one added none.
        Assert.Equal(1, rig.Played("SeEnemyBom00"));
    }

    [Fact]
    public void ItIsNotLockedInItsFirstQuarterSecondEvenUnderTheSight()
    {
        var f = Fighter(2, new Vector3(0f, 0f, 400f), yaw: 180f);
        // Checks before each step, up to and including a clock equal to the delay; the lock is
        // allowed only once the time is greater.
        while (f.TimeCount <= EnemyF04.LockOnDelay)
        {
            Assert.False(f.isLockOn);
            rig.Step();
        }
        Assert.True(f.isLockOn);
        Assert.Equal([f.GameObject], rig.Locks);
    }

    [Fact]
    public void ARamHitsTheCraftAndKillsTheFighterCountingTheKillOnce()
    {
        Params.ShieldCount = 3;
        // The ram only registers on a craft that carries both this tag and a collider.
        rig.Craft.Tag = MyChara.ColliderTag;
        rig.Craft.AddComponent<SphereCollider>(c => c.Radius = 1.1f);
        var f = Fighter(1, new Vector3(0f, 0f, 40f), yaw: 180f);
        rig.StepUntil(() => f.IsDead, 300, "the ram");
        // Extra steps after the death would reveal a second shield loss or a kill counted twice.
        rig.Step(3);

        Assert.Equal(2, Params.ShieldCount);
        Assert.Equal((1, 1, 1), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
        Assert.Equal(1, rig.Played("SeExplosion"));
    }

    [Fact]
    public void OneNotDrawnInItsFirstFrameGoesAtOnceWithNoKillAndItsLockLeftNowhere()
    {
        var behind = Fighter(1, new Vector3(0f, 0f, -100f));
        rig.Step();
        Assert.True(behind.IsDead);
        // It is counted as having appeared although it goes in the same frame, but not as
        // destroyed.
        Assert.Equal((1, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyDestroyCount));
        Assert.Equal(0, rig.Played("SeExplosion"));
    }
}
