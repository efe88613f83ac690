using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>How many hits each of the carriers and the small fighters takes, and that two hits in one step, or a
/// hit and a ram, kill and count once.</summary>
[Collection(GameStateCollection.Name)]
public class CarrierAndFighterKillTests : GameStateTest
{
    private readonly EnemyRig rig = new();

    private IHitPointEnemy Carrier(string template)
    {
        rig.Path(Vector3.Zero, new Vector3(0f, 0f, 3000f));
        rig.Chara.MovePointNext = 1;
        var o = rig.Make(RegularTemplates.Folder + template, new Vector3(0f, 0f, 200f));
        o.Name = template;
        rig.Step();
        return o.GetComponent<IHitPointEnemy>()!;
    }

    private static bool Dying(IHitPointEnemy e) => e is EnemyB02 b ? b.Mode == EnemyB02.ModeType.Damage : ((EnemyHitLockContract)e).IsDead;

    [Theory]
    // template, vulcan hits to kill, laser hits to kill
    [InlineData("EnemyB02_AirC_Lv1", 61, 6)]
    [InlineData("EnemyB02_RockR_Lv3", 61, 6)]
    [InlineData("EnemyB01_Lv1", 31, 3)]
    public void TheCarriersTakeTheirHits(string template, int vulcanHits, int laserHits)
    {
        Assert.Equal(vulcanHits, HitsToKill(Carrier(template), laser: false));
        Assert.Equal(laserHits, HitsToKill(Carrier(template), laser: true));
    }

    private int HitsToKill(IHitPointEnemy enemy, bool laser)
    {
        var other = rig.World.CreateObject("OtherEnemy");
        var hits = 0;
        while (!Dying(enemy) && hits < 1000)
        {
            enemy.DamageCheck(laser ? other : null, Vector3.Zero);
            hits++;
        }
        return hits;
    }

    [Theory]
    [InlineData("EnemyB02_AirC_Lv1")]
    [InlineData("EnemyB01_Lv2")]
    public void TwoShotsInTheStepOfTheKillCountOneKill(string template)
    {
        var enemy = Carrier(template);
        HitsToKill(enemy, laser: false);
        // Two more shots reach it before the step ends: its death has run already.
        enemy.DamageCheck(null, Vector3.Zero);
        enemy.DamageCheck(rig.World.CreateObject("OtherEnemy"), Vector3.Zero);
        rig.Step(240);

        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(template.StartsWith("EnemyB02", StringComparison.Ordinal) ? 5 : 1, rig.Played("SeExplosion"));
    }

    [Theory]
    [InlineData("EnemyF02")]
    [InlineData("EnemyF04_B01")]
    [InlineData("EnemyF04_B03")]
    [InlineData("EnemyF05")]
    [InlineData("EnemyF06_Air")]
    public void AFighterHitTwiceAndRammingInOneStepDiesAndCountsOnce(string template)
    {
        Params.ShieldCount = 3;
        var o = rig.Make(RegularTemplates.Folder + template, new Vector3(0f, 0f, 80f), yaw: 180f);
        rig.Step();
        var fighter = o.GetComponentInChildren<OneHitFighter>()!;
        fighter.DamageFlg = 1;
        fighter.DamageFlg = 1;
        // A ram in the same contact pass as the shots.
        var collider = rig.World.CreateObject("Board");
        collider.Tag = MyChara.ColliderTag;
        collider.Transform.Position = fighter.Transform.Position;
        collider.AddComponent<Engine.Physics.SphereCollider>(c => c.Radius = 1f);
        rig.Step();
        fighter.DamageFlg = 1;
        rig.Step(3);

        Assert.True(fighter.IsDead);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(1, rig.Played("SeExplosion"));
        // Only the rammers hurt the craft, once.
        Assert.Equal(template is "EnemyF02" or "EnemyF04_B01" or "EnemyF04_B03" ? 2 : 3, Params.ShieldCount);
    }
}
