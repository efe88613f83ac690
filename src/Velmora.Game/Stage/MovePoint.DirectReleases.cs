using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using AsteroidL = Velmora.Game.Enemies.Regular.AsteroidL;

namespace Velmora.Game.Stage;

/// <summary>The 34 releases that run at once in the release frame: the formations, the rail carriers, the serpent,
/// bone-plated and airship bosses that the craft chases, and the asteroids. Each enemy is told its way-point before
/// its first-enabled step runs.</summary>
public sealed partial class MovePoint
{
    public void EnemyF05_Air_On()
    {
        if (Create<EnemyF05Master>(nameof(Stage.EnemyPrefab.EnemyF05_Air_Prefab)) is { } made)
        {
            RideWithCraft(made.Made);
            made.Enemy.MovePoint = this;
            MyChara!.MovePointRotateYRGameObject = made.Made;
            EnemyOnCount += 1;
        }
        EnterWait();
    }

    public void EnemyF06_Air_On()
    {
        var at = Craft.Position - Craft.Forward * 4f;
        if (Create<EnemyF06Master>(nameof(Stage.EnemyPrefab.EnemyF06_Air_Prefab)) is { } made)
        {
            Place(made.Made, at, Craft.EulerAngles);
            made.Enemy.MovePoint = this;
            Chase(made.Made, 1f);
            EnemyOnCount += 1;
        }
        EnterWait();
    }

    // The rail carriers run by themselves from the point's position; the point is left as it is, in OnNow.
    public void EnemyB02_Air1_Lv1_On() => Carriers(Enemy.EnemyB02_Air1_Lv1);
    public void EnemyB02_Air2_Lv1_On() => Carriers(Enemy.EnemyB02_Air2_Lv1);
    public void EnemyB02_Air1_Lv2_On() => Carriers(Enemy.EnemyB02_Air1_Lv2);
    public void EnemyB02_Air2_Lv2_On() => Carriers(Enemy.EnemyB02_Air2_Lv2);
    public void EnemyB02_Air1_Lv3_On() => Carriers(Enemy.EnemyB02_Air1_Lv3);
    public void EnemyB02_Air2_Lv3_On() => Carriers(Enemy.EnemyB02_Air2_Lv3);
    public void EnemyB02_Rock1_Lv1_On() => Carriers(Enemy.EnemyB02_Rock1_Lv1);
    public void EnemyB02_Rock2_Lv1_On() => Carriers(Enemy.EnemyB02_Rock2_Lv1);
    public void EnemyB02_Rock1_Lv2_On() => Carriers(Enemy.EnemyB02_Rock1_Lv2);
    public void EnemyB02_Rock2_Lv2_On() => Carriers(Enemy.EnemyB02_Rock2_Lv2);
    public void EnemyB02_Rock1_Lv3_On() => Carriers(Enemy.EnemyB02_Rock1_Lv3);
    public void EnemyB02_Rock2_Lv3_On() => Carriers(Enemy.EnemyB02_Rock2_Lv3);

    private void Carriers(Enemy kind)
    {
        foreach (var field in TemplatesOf(kind)) Place(Create(field), Transform.Position, Vector3.Zero);
    }

    public void EnemyT01_Air_Lv1_On() => Serpent(Enemy.EnemyT01_Air_Lv1);
    public void EnemyT01_Air_Lv2_On() => Serpent(Enemy.EnemyT01_Air_Lv2);
    public void EnemyT01_Air_Lv3_On() => Serpent(Enemy.EnemyT01_Air_Lv3);

    private void Serpent(Enemy kind)
    {
        var at = Craft.Position - Craft.Forward * 50f + Craft.Up * 30f;
        if (Create<EnemyT01B1>(TemplatesOf(kind)[0]) is { } made)
        {
            Place(made.Made, at, Craft.EulerAngles);
            made.Enemy.MovePoint = this;
            Chase(made.Made, 2f);
            EnemyOnCount += 1;
        }
        EnterWait();
    }

    public void EnemyT02_A_Lv1_On() => BonePlated(Enemy.EnemyT02_A_Lv1);
    public void EnemyT02_B_Lv1_On() => BonePlated(Enemy.EnemyT02_B_Lv1);
    public void EnemyT02_C_Lv1_On() => BonePlated(Enemy.EnemyT02_C_Lv1);
    public void EnemyT02_D_Lv1_On() => BonePlated(Enemy.EnemyT02_D_Lv1);
    public void EnemyT02_A_Lv2_On() => BonePlated(Enemy.EnemyT02_A_Lv2);
    public void EnemyT02_B_Lv2_On() => BonePlated(Enemy.EnemyT02_B_Lv2);
    public void EnemyT02_C_Lv2_On() => BonePlated(Enemy.EnemyT02_C_Lv2);
    public void EnemyT02_D_Lv2_On() => BonePlated(Enemy.EnemyT02_D_Lv2);
    public void EnemyT02_A_Lv3_On() => BonePlated(Enemy.EnemyT02_A_Lv3);
    public void EnemyT02_B_Lv3_On() => BonePlated(Enemy.EnemyT02_B_Lv3);
    public void EnemyT02_C_Lv3_On() => BonePlated(Enemy.EnemyT02_C_Lv3);
    public void EnemyT02_D_Lv3_On() => BonePlated(Enemy.EnemyT02_D_Lv3);

    /// <summary>The boss stands where its template puts it, whatever the craft's position; the craft chases its
    /// child "EnemyT02".</summary>
    private void BonePlated(Enemy kind)
    {
        if (Create<EnemyT02>(TemplatesOf(kind)[0]) is { } made)
        {
            made.Enemy.MovePoint = this;
            var target = made.Made.FindChild(EnemyT02.ChaseChildName);
            if (target is null) ReportRelease($"the template has no child \"{EnemyT02.ChaseChildName}\"; the craft chases the whole boss");
            Chase(target ?? made.Made, 1f);
            EnemyOnCount += 1;
        }
        EnterWait();
    }

    public void EnemyS01_Air_Lv1_On() => Airship(Enemy.EnemyS01_Air_Lv1);
    public void EnemyS01_Air_Lv2_On() => Airship(Enemy.EnemyS01_Air_Lv2);
    public void EnemyS01_Air_Lv3_On() => Airship(Enemy.EnemyS01_Air_Lv3);

    /// <summary>800 to the left and 300 ahead, turned 90 degrees in yaw from the craft.</summary>
    private void Airship(Enemy kind)
    {
        var at = Craft.Position - Craft.Right * 800f + Craft.Forward * 300f;
        var angles = Craft.EulerAngles;
        if (Create<EnemyS01>(TemplatesOf(kind)[0]) is { } made)
        {
            Place(made.Made, at, angles with { Y = angles.Y + 90f });
            made.Enemy.MovePoint = this;
            Chase(made.Made, 5f);
            EnemyOnCount += 1;
        }
        EnterWait();
    }

    /// <summary>On one of four sides of the craft, each as likely (a draw of exactly 4 falls to the left), 80 behind.</summary>
    public void AsteroidL_On()
    {
        var r = World.Random.Range(0f, 4f);
        var side = r < 1f ? Craft.Up * 160f
            : r < 2f ? Craft.Up * -160f
            : r < 3f ? Craft.Right * 160f
            : Craft.Right * -160f;
        var at = Craft.Position + side - Craft.Forward * 80f;
        if (Create<AsteroidL>(nameof(Stage.EnemyPrefab.AsteroidL_Prefab)) is { } made)
        {
            Place(made.Made, at, Craft.EulerAngles);
            made.Enemy.MovePoint = this;
            Chase(made.Made, 2f);
            EnemyOnCount += 1;
        }
        EnterWait();
    }

    public void AsteroidS_On()
    {
        if (Create(nameof(Stage.EnemyPrefab.AsteroidS_Prefab)) is { } made) RideWithCraft(made);
        EnterWait();
    }

    /// <summary>Points the chase mode at <paramref name="target"/> once <paramref name="after"/> seconds of its leg have passed.</summary>
    private void Chase(GameObject target, float after)
    {
        MyChara!.MovePointTargetGameObject = target;
        MyChara.MovePointChaseTime = after;
    }
}
