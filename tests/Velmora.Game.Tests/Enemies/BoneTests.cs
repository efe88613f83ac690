/*
 * Checks the bone obstacles, which come in four shapes and break into crystal. Each test takes a
 * bone from the Bone helper, or places one in a stage object, and strikes it through DamageCheck
 * directly, with null for a vulcan hit and another target's object for a laser. The outcome is
 * read from the sounds, the effects, the rig's locks and the static result counts in Params.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class BoneTests : GameStateTest
{
    private readonly EnemyRig rig = new(sightRadius: 2000f, strict: true);

    private Bone Bone(int shape = 0, float power = 0.1f)
    {
        // The namespace is spelled out because within this class the plain name Bone also means
        // this helper method.
        var b = rig.Make(CreatureTemplates.Folder + Game.Enemies.Regular.Bone.Names[shape], new Vector3(0f, 0f, 120f)).GetComponent<Bone>()!;
        // With 0.1 a single vulcan hit breaks the bone, while 0.3 lets it survive one.
        b.PowerValue = power;
        rig.Step();
        return b;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachShapeStandsOnItsOwnNamedColliderWhereTheShotsFindIt(int shape)
    {
        var b = Bone(shape);
        Assert.Equal(Game.Enemies.Regular.Bone.Names[shape], b.Name);
        // Shots reach an enemy through its collider's name, so a shape whose name is missing from
        // the table could not be hit.
        var hit = EnemyColliderNameTable.Find(b.Name)!;
        Assert.Same(b, EnemyColliderNameTable.HitPoints(b.GameObject, hit));
        Assert.NotNull(b.Renderer);
    }

    [Fact]
    public void OneVulcanHitBreaksItWithOneCrystalSoundAndOneKillAndASecondHitInTheSameStepChangesNothing()
    {
        var b = Bone();
        b.DamageCheck(null, b.Transform.Position);
        b.DamageCheck(null, b.Transform.Position);
        rig.Step();

        Assert.False(b.GameObject);
        Assert.Equal(1, rig.Played("SeExplosionCrystal"));
        // A breaking hit skips the ordinary hit sound and spark; only the bone's own explosion
        // shows.
        Assert.Equal(0, rig.Played("SeMycharaBom00Explosion"));
        Assert.Equal(0, rig.Count("EnemyBom00Explosion(Clone)"));
        Assert.Equal(1, rig.Count("BoneExplosion(Clone)"));
        Assert.Equal((1, 0, 1), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
    }

    [Fact]
    public void ALaserSentAtAnotherEnemyBreaksItAndPutsThatEnemysSlotBack()
    {
        var b = Bone();
        var other = rig.LaserOnItsWay();
        b.DamageCheck(other, b.Transform.Position);
        // The laser was meant for the other enemy and is spent on the bone, so that enemy must
        // become open to a new lock.
        Assert.True(rig.Relocked(other));
        Assert.True(b.IsDead);
    }

    [Fact]
    public void ShownLateItCountsWhenFirstShownShotOrNotAndIsNeverLocked()
    {
        var stage = rig.World.CreateObject("Stage");
        var b = rig.World.Templates.Instantiate(CreatureTemplates.Folder + "BoneC", stage);
        b.Transform.Position = new Vector3(0f, 0f, 80f);
        b.SetActive(false);
        rig.Step(10);
        // While hidden the bone must not count as appeared; otherwise a result could include bones
        // the player never met.
        Assert.Equal(0, Params.ResultEnemyOnCount);
        b.SetActive(true);
        rig.Step(10);
        Assert.Equal(1, Params.ResultEnemyOnCount);
        Assert.Empty(rig.Locks);
    }

    [Fact]
    public void WithMoreHitPointsAHitItSurvivesFlashesGreyAndShowsTheSpark()
    {
        var b = Bone(power: 0.3f);
        b.DamageCheck(null, b.Transform.Position + Vector3.UnitY);
        Assert.Equal(0.75f, b.Renderer!.Material.EmissionColor.R);
        Assert.Equal(1, rig.Played("SeMycharaBom00Explosion"));
        Assert.Equal(1, rig.Count("EnemyBom00Explosion(Clone)"));
        Assert.False(b.IsDead);
    }
}
