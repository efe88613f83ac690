/*
 * Checks what happens when a way-point releases its enemy: by which form, from which templates, at
 * what place and angle, and how long the point stays occupied afterwards. The first two tests read
 * the release and template tables directly. The others build a fresh WayPointRig, create a point
 * for one or more kinds, switch it on and step the host past the release. They then read what the
 * rig kept, chiefly Made, the craft with its children, and the chase fields of MyChara. The last
 * test swaps a template for one carrying a probe, to see what a new enemy knows in its first
 * enabled step.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.Tests.State;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public sealed class EnemyReleaseTableTests
{
    /// <summary>
    /// Steps from switching a point on to its release. The chase test below pins it: after 90 steps
    /// the point is still On, and a kind with no further wait reaches its end state one step later.
    /// </summary>
    private const int ReleaseStep = 91;

    [Fact]
    public void ThirtyFourKindsReleaseDirectlyFortyNineByARoutineOfTheirNameAndThreeByNeither()
    {
        // Exact counts, so adding a kind or moving one between the direct and timed forms fails
        // here until the numbers follow.
        Assert.Equal(34, EnemyReleaseTable.DirectRows.Count());
        Assert.Equal(49, EnemyReleaseTable.TimedRows.Count());
        Assert.Equal([Enemy.Non, Enemy.EnemyF03_Air, Enemy.BossBGM],
            EnemyReleaseTable.Rows.Where(r => r.Form == ReleaseForm.None).Select(r => r.Kind));
        // A timed row names its routine as text, which the compiler does not check against
        // MovePoint. A renamed routine would first show here, with the row's operation as the
        // message.
        foreach (var row in EnemyReleaseTable.TimedRows)
            Assert.True(Velmora.Engine.Core.MessageDispatch.HasRoutine(typeof(MovePoint), row.Operation!), row.Operation);
        Assert.All(EnemyReleaseTable.DirectRows, r => Assert.NotNull(r.Direct));
    }

    [Fact]
    public void TheTemplateTableHoldsItsFieldsInOrderEachAtItsPathAndOnlyTheFourUnusedCaveFieldsAreReadByNoRelease()
    {
        // The total and three positions (first, index 24, last) pin the order, so a field inserted
        // or removed before index 24 shifts a name and fails.
        Assert.Equal(137, EnemyPrefab.FieldNames.Count);
        Assert.Equal("EnemyF01_AirUL_Prefab", EnemyPrefab.FieldNames[0]);
        Assert.Equal("EnemyF02_Prefab", EnemyPrefab.FieldNames[24]);
        Assert.Equal("AsteroidS_Prefab", EnemyPrefab.FieldNames[^1]);
        var table = new World().CreateObject(EnemyPrefab.ObjectName).AddComponent<EnemyPrefab>();
        foreach (var field in EnemyPrefab.FieldNames) Assert.Equal(EnemyPrefab.DefaultPath(field), table[field]);
        // The loop above compares the table with DefaultPath itself, so a mistake in that method
        // would pass it. These literals check the text: EnemyT01_B1_Lv2 loses its first underscore
        // in the path, while EnemyB02_RockL_Lv3 keeps both of its own.
        Assert.Equal("Prefabs/Enemy/EnemyT01B1_Lv2", table.EnemyT01_B1_Lv2_Prefab);
        Assert.Equal("Prefabs/Enemy/EnemyB02_RockL_Lv3", table.EnemyB02_RockL_Lv3_Prefab);

        // Compared in both directions: a template read by a row must be a field, and the fields
        // that no row reads must be exactly these four, in field order.
        var read = EnemyReleaseTable.Rows.SelectMany(r => r.Templates).ToHashSet();
        Assert.All(read, f => Assert.True(EnemyPrefab.HasField(f), f));
        Assert.Equal(["EnemyF03_CaveU2_Prefab", "EnemyF03_CaveU3_Prefab", "EnemyF03_CaveD2_Prefab", "EnemyF03_CaveD3_Prefab"],
            EnemyPrefab.FieldNames.Where(f => !read.Contains(f)));
    }

    /// <summary>
    /// Names are given without their "_Prefab" ending and in order of making. A name repeated
    /// stands for that many copies, so EnemyF02_Air makes six of one template.
    /// </summary>
    [Theory]
    [InlineData(Enemy.EnemyF01_Air, "EnemyF01_AirUL EnemyF01_AirUR EnemyF01_AirDL EnemyF01_AirDR")]
    [InlineData(Enemy.EnemyF01_Rock, "EnemyF01_RockUL EnemyF01_RockUR EnemyF01_RockDL EnemyF01_RockDR")]
    [InlineData(Enemy.EnemyF01_BaseS, "EnemyF01_BaseSUL EnemyF01_BaseSUR EnemyF01_BaseSDL EnemyF01_BaseSDR")]
    [InlineData(Enemy.EnemyF03_AirD, "EnemyF03_AirD1 EnemyF03_AirD2 EnemyF03_AirD3 EnemyF03_AirD4")]
    [InlineData(Enemy.EnemyF03_CaveU, "EnemyF03_CaveU1 EnemyF03_CaveU4")]
    [InlineData(Enemy.EnemyF03_CaveD, "EnemyF03_CaveD1 EnemyF03_CaveD4")]
    [InlineData(Enemy.EnemyF03_BaseLU, "EnemyF03_BaseLU1 EnemyF03_BaseLU2 EnemyF03_BaseLU3 EnemyF03_BaseLU4")]
    [InlineData(Enemy.EnemyF02_Air, "EnemyF02 EnemyF02 EnemyF02 EnemyF02 EnemyF02 EnemyF02")]
    [InlineData(Enemy.EnemyF02_BaseM, "EnemyF02 EnemyF02 EnemyF02 EnemyF02")]
    [InlineData(Enemy.EnemyF05_Air, "EnemyF05_Air")]
    [InlineData(Enemy.EnemyF06_Air, "EnemyF06_Air")]
    [InlineData(Enemy.EnemyB02_Air1_Lv2, "EnemyB02_AirC_Lv2")]
    [InlineData(Enemy.EnemyB02_Rock2_Lv3, "EnemyB02_RockL_Lv3 EnemyB02_RockR_Lv3")]
    [InlineData(Enemy.EnemyB03_AirL_Lv1, "EnemyB03_AirL_Lv1")]
    [InlineData(Enemy.EnemyB03_AirD_Lv3, "EnemyB03_AirD_Lv3")]
    [InlineData(Enemy.EnemyW01_BaseM1, "EnemyW01_BaseMC")]
    [InlineData(Enemy.EnemyW01_BaseM2, "EnemyW01_BaseML EnemyW01_BaseMR")]
    [InlineData(Enemy.EnemyW01_Rock3, "EnemyW01_RockC EnemyW01_RockL EnemyW01_RockR")]
    [InlineData(Enemy.EnemyT01_Air_Lv3, "EnemyT01_B1_Lv3")]
    [InlineData(Enemy.EnemyT02_C_Lv2, "EnemyT02_C_Lv2")]
    [InlineData(Enemy.EnemyS01_Air_Lv1, "EnemyS01_Lv1")]
    [InlineData(Enemy.EnemyS02_Air_Lv2, "EnemyS02_Lv2")]
    [InlineData(Enemy.EnemyS03_Air_Lv3, "EnemyS03_Lv3")]
    [InlineData(Enemy.AsteroidL, "AsteroidL")]
    [InlineData(Enemy.AsteroidS, "AsteroidS")]
    [InlineData(Enemy.EnemyW02_Lv2, "")]
    public void EachKindMakesItsTemplatesInOrder(Enemy kind, string templates)
    {
        // The walker is made beforehand and handed to the point for EnemyW02_Lv2, whose row
        // expects an empty list: that release creates nothing new. The other kinds get it as well,
        // and their lists must come out unaffected.
        var rig = new WayPointRig();
        var walker = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyW02_Lv1", rig.Stage);
        var point = rig.Point(0, kind, init: p => p.EnemyGameObjectSelect = walker);
        rig.SwitchOn(point);
        // The 400 extra steps let staggered releases finish, so a surplus enemy made late is
        // caught too.
        rig.Host.Run(ReleaseStep + 400);

        // Dropping empty entries turns "" into an empty list; a plain split would yield one empty
        // name and expect "_Prefab".
        Assert.Equal(templates.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t + "_Prefab"), rig.Made);
        Assert.DoesNotContain(rig.Log, l => l.Contains("way-point"));
    }

    /// <summary>
    /// Negative third values lie behind the craft: (0, 30, -50) is 30 above it and 50 behind.
    /// </summary>
    public static TheoryData<Enemy, Vector3, float> Placements() => new()
    {
        // kind, place in the craft's frame (right, up, ahead), yaw turned from the craft's
        { Enemy.EnemyF06_Air, new(0, 0, -4), 0f },
        { Enemy.EnemyT01_Air_Lv1, new(0, 30, -50), 0f },
        { Enemy.EnemyS01_Air_Lv2, new(-800, 0, 300), 90f },
        { Enemy.EnemyB03_AirU_Lv1, new(0, 50, -200), 0f },
        { Enemy.EnemyB03_AirD_Lv2, new(0, -50, -200), 0f },
        { Enemy.EnemyB03_AirL_Lv3, new(-100, 0, -200), 0f },
        { Enemy.EnemyB03_AirR_Lv1, new(100, 0, -200), 0f },
        { Enemy.EnemyS03_Air_Lv1, new(1599, -76, -365), -58f },
        { Enemy.EnemyS02_Air_Lv3, new(60, 0, -600), 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ReleasesPlaceTheirEnemyInTheCraftsFrameWithTheCraftsAngles(Enemy kind, Vector3 place, float yaw)
    {
        var rig = new WayPointRig();
        // The craft is moved, pitched and turned, and the point stands elsewhere at (7, 7, 7). A
        // release that used world axes or the point's own place would therefore miss the expected
        // values.
        rig.PlaceCraft(new Vector3(100f, 20f, -40f), new Vector3(10f, 30f, 0f));
        var point = rig.Point(0, kind, new Vector3(7f, 7f, 7f));
        rig.SwitchOn(point);
        rig.Host.RunUntil(() => rig.Made.Count > 0, 200, "the release");

        // Takes the one parentless boss or formation master. Single throws on none or several, so
        // a second root enemy fails the test as well.
        var enemy = rig.All<Component>().Single(e => e.GameObject.Parent is null && e is StageBoss or FormationMaster).Transform;
        var at = rig.InCraftFrame(enemy.Position);
        Assert.Equal(place.X, at.X, 2);
        Assert.Equal(place.Y, at.Y, 2);
        Assert.Equal(place.Z, at.Z, 2);
        // The yaw is added to the craft's Euler angles, not multiplied on as a rotation. For
        // EnemyS01 the craft's (10, 30, 0) plus 90 gives (10, 120, 0), with the pitch kept.
        var expected = rig.Craft.Transform.EulerAngles + new Vector3(0f, yaw, 0f);
        var made = Velmora.Engine.Mathematics.Euler.ToQuaternion(expected);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(made, enemy.Rotation)) > 0.99999f, $"{enemy.EulerAngles} against {expected}");
    }

    [Theory]
    [InlineData(Enemy.EnemyF05_Air)]
    [InlineData(Enemy.AsteroidS)]
    public void FormationAndSmallAsteroidsRideWithTheCraftFromItsPivotFacingItsWay(Enemy kind)
    {
        var rig = new WayPointRig();
        rig.PlaceCraft(new Vector3(-30f, 5f, 80f), new Vector3(0f, 135f, 0f));
        var point = rig.Point(0, kind);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);

        // Being a child of the craft with zero local position and no local rotation is what makes
        // the enemy ride along, wherever the craft stood and faced at the release.
        var ridden = Assert.Single(rig.Craft.Children);
        Assert.Equal(Vector3.Zero, ridden.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, ridden.Transform.LocalRotation);
        // The formation is also handed to the craft as its MovePointRotateYRGameObject, and it
        // must be the same object that rides.
        if (kind == Enemy.EnemyF05_Air) Assert.Same(ridden, rig.MyChara.MovePointRotateYRGameObject);
    }

    [Fact]
    public void CarriersWalkersAndFightersComeOutAtThePointWithNoRotationAndTheBonePlatedBossWhereItsTemplateStands()
    {
        var rig = new WayPointRig();
        rig.PlaceCraft(new Vector3(-30f, 5f, 80f), new Vector3(0f, 135f, 0f));
        // The point is far from the craft, and the craft is turned by 135 degrees, so an enemy
        // placed or turned by the craft would be noticed.
        var at = new Vector3(12f, 34f, 56f);
        foreach (var kind in new[] { Enemy.EnemyB02_Air2_Lv1, Enemy.EnemyW01_Rock3, Enemy.EnemyF01_Cave, Enemy.EnemyT02_B_Lv1 })
        {
            var point = rig.Point((int)kind, kind, at);
            rig.SwitchOn(point);
        }
        rig.Host.Run(ReleaseStep);

        var made = rig.All<Component>().Where(e => e.GameObject.Parent is null && e is EnemyHitLockContract).ToList();
        // These two guard the loop below, which would pass without checking anything if no enemy
        // were found.
        Assert.Contains(made, e => e is PathFighter);
        Assert.Contains(made, e => e is EnemyT02);
        foreach (var enemy in made)
        {
            // EnemyT02 ignores the point: form B takes the position and yaw of Forms[1], while the
            // others stand exactly at the point with no rotation.
            var expected = enemy is EnemyT02 ? EnemyT02Templates.Forms[1].Position : at;
            Assert.Equal(expected, enemy.Transform.Position);
            Assert.Equal(enemy is EnemyT02 ? Euler.ToQuaternion(0f, EnemyT02Templates.Forms[1].Yaw, 0f) : Quaternion.Identity, enemy.Transform.Rotation);
        }
    }

    [Fact]
    public void TheLargeAsteroidTakesEachOfItsFourSidesAboutAQuarterOfTheTime()
    {
        var rig = new WayPointRig();
        var sides = new Dictionary<string, int>();
        for (var i = 0; i < 400; i++)
        {
            var point = rig.Point(i % 100, Enemy.AsteroidL);
            rig.SwitchOn(point);
            // Setting the count forward skips the usual wait, so a single step releases the
            // asteroid and 400 rounds stay quick.
            point.EnemyOnTimeCount = 10f;
            rig.Host.Step();
            var asteroid = rig.All<AsteroidL>().Last();
            var at = rig.InCraftFrame(asteroid.Transform.Position);
            Assert.Equal(-80f, at.Z, 3);
            // Rounding removes the small error of the conversion into the craft's frame; a place
            // that is none of the four sides throws.
            var side = (MathF.Round(at.X), MathF.Round(at.Y)) switch
            {
                (0f, 160f) => "up",
                (0f, -160f) => "down",
                (160f, 0f) => "right",
                (-160f, 0f) => "left",
                var other => throw new Xunit.Sdk.XunitException($"no side at {other}"),
            };
            sides[side] = sides.GetValueOrDefault(side) + 1;
            // Both objects go before the next round, so Last() finds the new asteroid and the
            // point numbers 0 to 99 can be used again.
            rig.World.Destroy(asteroid.GameObject);
            rig.World.Destroy(point.GameObject);
            rig.Host.Step();
        }
        Assert.Equal(4, sides.Count);
        // An even draw gives 100 a side with a standard deviation of about 8.7, so the range
        // leaves roughly 3.5 deviations either way.
        Assert.All(sides.Values, n => Assert.InRange(n, 70, 130));
    }

    [Theory]
    // kind, chase time (-1: none set), count after the release, end state, steps from the release to that state
    [InlineData(Enemy.EnemyF05_Air, -1f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.EnemyF06_Air, 1f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.EnemyT01_Air_Lv2, 2f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.EnemyT02_D_Lv3, 1f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.EnemyS01_Air_Lv3, 5f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.EnemyS02_Air_Lv1, 5f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.AsteroidL, 2f, 1, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.AsteroidS, -1f, 0, PointOnSwitch.Wait, 0)]
    [InlineData(Enemy.EnemyB03_AirU_Lv2, -1f, 1, PointOnSwitch.Wait, 300)]
    [InlineData(Enemy.EnemyS03_Air_Lv2, -1f, 1, PointOnSwitch.Wait, 270)]
    [InlineData(Enemy.EnemyF03_CaveD, -1f, 0, PointOnSwitch.Wait, 30)]
    [InlineData(Enemy.EnemyF02_BaseL, -1f, 4, PointOnSwitch.Wait, 60)]
    [InlineData(Enemy.EnemyF02_Air, -1f, 6, PointOnSwitch.Wait, 90)]
    [InlineData(Enemy.EnemyW01_BaseM1, -1f, 0, PointOnSwitch.Wait, 15)]
    [InlineData(Enemy.EnemyW01_Rock2, -1f, 0, PointOnSwitch.Wait, 15)]
    [InlineData(Enemy.EnemyW01_BaseM3, -1f, 0, PointOnSwitch.Wait, 30)]
    public void EachKindTellsTheChaseAndHoldsThePointAsItsRowSays(Enemy kind, float chaseTime, int count, PointOnSwitch end, int steps)
    {
        var rig = new WayPointRig();
        // A preset of -1 makes an untouched chase time recognisable, which is what the rows with
        // -1 expect.
        rig.MyChara.MovePointChaseTime = -1f;
        var point = rig.Point(0, kind);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep - 1);
        Assert.Equal(PointOnSwitch.On, point.PointOnSwitchType);

        // The release step itself is counted, hence the + 1. EnemyF02_Air makes six ships 15 steps
        // apart, so its point reaches Wait 90 steps after the first, and the four of
        // EnemyF02_BaseL take 60.
        Assert.Equal(steps + 1, rig.RunUntil(point, end));
        Assert.Equal(chaseTime, rig.MyChara.MovePointChaseTime);
        Assert.Equal(count, point.EnemyOnCount);
        if (chaseTime > 0f)
        {
            var target = rig.MyChara.MovePointTargetGameObject!;
            // The target's name is derived from the first template made: "EnemyT01_B1_Lv2_Prefab"
            // loses its ending, then an underscore, and becomes "EnemyT01B1_Lv2(Clone)". EnemyT02
            // is chased by a named child instead of its root.
            Assert.Equal(kind == Enemy.EnemyT02_D_Lv3 ? EnemyT02.ChaseChildName : rig.Made[0][..^"_Prefab".Length].Replace("EnemyT01_B1", "EnemyT01B1") + "(Clone)", target.Name);
        }
    }

    [Fact]
    public void TheRingsComeOutAtTheirPlacesInTheCraftsFrameAQuarterSecondApartAndRideWithIt()
    {
        var rig = new WayPointRig();
        rig.PlaceCraft(new Vector3(5f, 60f, 10f), new Vector3(0f, 270f, 0f));
        var point = rig.Point(0, Enemy.EnemyF02_Air);
        rig.SwitchOn(point);
        var places = new List<(int, Vector3)>();
        var seen = new HashSet<GameObject>();
        for (var step = 1; step <= ReleaseStep + 100; step++)
        {
            rig.Host.Step();
            // The set lets a ship through once, so its step and local position are noted when it
            // first appears and not again later.
            foreach (var ship in rig.Craft.Children)
                if (ship.GetComponent<EnemyF02>() is not null && seen.Add(ship))
                    places.Add((step, ship.Transform.LocalPosition));
        }

        Assert.Equal(RingPlaces[Enemy.EnemyF02_Air], places.Select(p => p.Item2));
        // Six releases 15 steps apart, which are steps 91, 106, 121, 136, 151 and 166; the loop
        // runs to 191 and would also catch a seventh.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => ReleaseStep + 15 * i), places.Select(p => p.Item1));
        Assert.All(rig.All<EnemyF02>(), s => Assert.Same(point, s.MovePoint));
        Assert.Equal(new Vector3(-10, 0, 200), RingPlaces[Enemy.EnemyF02_BaseS][0]);
        Assert.Equal(new Vector3(0, 6, 200), RingPlaces[Enemy.EnemyF02_BaseS][1]);
    }

    /// <summary>Notes, in its own first-enabled step, the way-point its enemy was told.</summary>
    private sealed class FirstStepProbe : Component
    {
        /// <summary>
        /// Static because the probes are created inside the template and the test holds no
        /// reference to them. It outlives a case, so the test clears it first.
        /// </summary>
        public static readonly List<MovePoint?> Seen = [];

        protected override void Start()
        {
            // Reflection finds a public field that shares its name with the type MovePoint,
            // whichever component declares it. A field still null is noted too, and then fails the
            // comparison with the point.
            foreach (var c in GameObject.GetComponentsInChildren<Component>())
                if (c.GetType().GetField(nameof(MovePoint)) is { } f && f.FieldType == typeof(MovePoint)) Seen.Add((MovePoint?)f.GetValue(c));
        }
    }

    [Theory]
    [InlineData(Enemy.EnemyT01_Air_Lv1, "EnemyT01_B1_Lv1_Prefab")]
    [InlineData(Enemy.EnemyS02_Air_Lv1, "EnemyS02_Lv1_Prefab")]
    [InlineData(Enemy.EnemyB03_AirR_Lv3, "EnemyB03_AirR_Lv3_Prefab")]
    [InlineData(Enemy.EnemyF02_BaseS, "EnemyF02_Prefab")]
    public void ANewEnemyFindsItsWayPointSetWhenItsFirstEnabledStepRuns(Enemy kind, string field)
    {
        var rig = new WayPointRig();
        FirstStepProbe.Seen.Clear();
        // The regular builder still runs and the probe is added after it, so the released enemy is
        // otherwise the usual one. Registering must come before the release, which instantiates by
        // this path.
        var build = EnemyTemplates.BuilderFor(field)!;
        rig.World.Templates.Register(EnemyPrefab.DefaultPath(field), root =>
        {
            build(root);
            root.AddComponent<FirstStepProbe>();
        });
        var point = rig.Point(0, kind);
        rig.SwitchOn(point);
        // One step beyond the release, so that Start has run on an enemy created during the
        // release step.
        rig.Host.Run(ReleaseStep + 1);

        // Needed because Assert.All passes on an empty list, as it would be if no probe had
        // started.
        Assert.NotEmpty(FirstStepProbe.Seen);
        Assert.All(FirstStepProbe.Seen, p => Assert.Same(point, p));
    }
}
