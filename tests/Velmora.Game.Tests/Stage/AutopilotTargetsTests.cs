/*
 * Checks what AutopilotTargets reads out of a scene: the colliders worth aiming at, those still
 * shut, the boss, the screen point nearest the sight and the way out of a bullet's path. Each test
 * sets up enemies on the rig, calls Refresh so that the targets take in the world, and then
 * queries them. Refresh decides which objects are known, while positions and destroyed objects
 * have to be noticed at the query itself, which some tests prove by changing the scene without a
 * second Refresh.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.Tests.Enemies;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>What the autopilot finds to aim at and to dodge, on bare enemy scenes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutopilotTargetsTests : GameStateTest
{
    private readonly EnemyRig rig = new();
    private readonly AutopilotTargets targets = new();

    /// <summary>Form A held still 150 before the camera, which looks at it along +z.</summary>
    private EnemyT02 Boss()
    {
        // Craft and camera share the form's own position, so the offset of 150 along z below is
        // also the boss's distance from both.
        var form = EnemyT02Templates.Forms[0];
        rig.Craft.Transform.Position = form.Position;
        rig.CameraObject.Transform.Position = form.Position;
        var boss = rig.World.Templates.Instantiate(RegularTemplates.Folder + EnemyT02Templates.Name('A', 1)).GetComponent<EnemyT02>()!;
        // Both speeds are zeroed before the first step, so that flight does not carry the boss off
        // the place it is given below.
        boss.MoveSpeed = 0f;
        boss.AngleSpeed = 0f;
        rig.Step();
        boss.GameObjectEnemyT02Main!.Transform.Position = form.Position + new Vector3(0f, 0f, 150f);
        rig.Step();
        return boss;
    }

    /// <summary>
    /// The viewport fraction times the screen size gives pixels, the unit Nearest answers in, so
    /// the two can be compared exactly.
    /// </summary>
    private Vector2 OnScreen(Vector3 at)
    {
        var v = rig.Camera.WorldToViewportPoint(at);
        return new Vector2(v.X * rig.Camera.ScreenWidth, v.Y * rig.Camera.ScreenHeight);
    }

    /// <summary>
    /// Plates share one name, and repeats are kept, so comparing names also checks how many there
    /// are.
    /// </summary>
    private static string[] Names(IEnumerable<Engine.Physics.Collider> colliders) => [.. colliders.Select(c => c.GameObject.Name)];

    [Fact]
    public void TheBossesPlatesAreAimedAtWhileTheyLiveAndItsHeadOnlyOnceTheGateOpens()
    {
        var boss = Boss();
        var fighter = rig.Make(RegularTemplates.Folder + "EnemyF01_AirUL", boss.GameObjectHead!.Transform.Position + new Vector3(0f, 60f, 0f));
        rig.Step();

        targets.Refresh(rig.World);

        Assert.Same(boss, targets.Boss);
        // Sorting makes the order of Aims irrelevant, but the expected names must then stand in
        // ordinal order themselves.
        Assert.Equal([EnemyF01.RigChild, .. Enumerable.Repeat(EnemyT02Bone.PlateName, EnemyT02.Bones)], Names(targets.Aims).Order(StringComparer.Ordinal));
        Assert.Equal([EnemyT02.HeadName], Names(targets.Shut));

        var other = rig.World.CreateObject("Elsewhere");
        // Three hits finish a plate; with all of them gone the head moves from Shut to Aims.
        foreach (var plate in boss.GameObject.GetComponentsInChildren<EnemyT02Bone>())
            for (var i = 0; i < 3; i++) plate.DamageCheck(other, plate.Transform.Position);
        fighter.GetComponent<EnemyF01>()!.DamageFlg = 1;
        rig.Step();
        targets.Refresh(rig.World);

        Assert.Equal([EnemyT02.HeadName], Names(targets.Aims));
        Assert.Empty(targets.Shut);

        // So little power is left that one hit fells the boss. No step follows, so Refresh must
        // drop it while it is dying, not once it is removed.
        boss.Power = 0.05f;
        boss.DamageCheck(null, Vector3.Zero);
        targets.Refresh(rig.World);

        // Dying, it is no target and no longer the boss that flies.
        Assert.Empty(targets.Aims);
        Assert.Null(targets.Boss);
    }

    [Fact]
    public void WithNoPlateOnTheScreenTheShutHeadIsAimedAtToKeepTheBossInView()
    {
        var boss = Boss();
        targets.Refresh(rig.World);
        var plates = boss.GameObject.GetComponentsInChildren<EnemyT02Bone>();
        var sight = Vector2.Zero;
        Assert.Contains(targets.Nearest(rig.Camera, sight)!.Value, plates.Select(p => OnScreen(p.Transform.Position)));

        // The plates turned out of the picture.
        foreach (var plate in plates) plate.Transform.Position += new Vector3(0f, 0f, -400f);

        // Refresh is not called after the plates move 400 back, from about z 150 to behind the
        // camera, so Nearest has to project their places as they are now.
        Assert.Equal(OnScreen(boss.GameObjectHead!.Transform.Position), targets.Nearest(rig.Camera, sight));
    }

    /// <summary>
    /// A line passing at x = 1 is left towards -x, one at y = -2 upwards. A line through the centre
    /// has no nearer side, so the fallback direction passed in, +x, is taken. The last rows miss by
    /// width (2.7), by distance (81) and by having already passed (z = 0.5).
    /// </summary>
    [Theory]
    // the bullet's place, coming along +z at the craft's collider at the origin; whether it is dodged, and the way out
    [InlineData(0f, 0f, -40f, true, 1f, 0f)]
    [InlineData(1f, 0f, -40f, true, -1f, 0f)]
    [InlineData(0f, -2f, -40f, true, 0f, 1f)]
    [InlineData(2.5f, 0f, -79f, true, -1f, 0f)]
    [InlineData(2.7f, 0f, -40f, false, 0f, 0f)]
    [InlineData(0f, 0f, -81f, false, 0f, 0f)]
    [InlineData(0f, 0f, 0.5f, false, 0f, 0f)]
    public void ABulletWhoseLineMeetsTheCraftWithinReachIsLeftAcrossItsLine(float x, float y, float z, bool dodged, float outX, float outY)
    {
        var bullet = rig.World.Templates.Instantiate(RegularTemplates.EnemyBom00Path);
        bullet.Transform.Position = new Vector3(x, y, z);
        targets.Refresh(rig.World);

        // Room of 1.7 round the craft plus the bullet's own 0.9 (2.6 in all); watched for 80 along its flight.
        var away = targets.Escape(Vector3.Zero, 1.7f, 80f, Vector3.UnitX);

        // No danger is answered with null, not with a zero vector.
        Assert.Equal(dodged ? new Vector3(outX, outY, 0f) : null, away);
    }

    [Fact]
    public void OfTwoBulletsComingTheNearerIsDodgedAndOneGoneIsNot()
    {
        // The bullets pass on opposite sides, so the direction tells which one was chosen: down
        // means the near one, up the far one.
        var near = rig.World.Templates.Instantiate(RegularTemplates.EnemyBom00Path);
        near.Transform.Position = new Vector3(0f, 1f, -20f);
        var far = rig.World.Templates.Instantiate(RegularTemplates.EnemyBom00Path);
        far.Transform.Position = new Vector3(0f, -1f, -60f);
        targets.Refresh(rig.World);

        Assert.Equal(new Vector3(0f, -1f, 0f), targets.Escape(Vector3.Zero, 1.7f, 80f, Vector3.UnitX));

        rig.World.Destroy(near);

        // There is neither a step nor a Refresh after Destroy, so Escape itself must pass over the
        // destroyed bullet.
        Assert.Equal(new Vector3(0f, 1f, 0f), targets.Escape(Vector3.Zero, 1.7f, 80f, Vector3.UnitX));
    }
}
