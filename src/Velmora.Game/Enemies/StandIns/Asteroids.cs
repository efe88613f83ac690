using System.Numerics;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>Stands in for the large asteroid: it drifts ahead of the craft until it is broken, which lets its
/// way-point go. It counts nothing itself.</summary>
public sealed class AsteroidL : StandInEnemy
{
    public AsteroidL()
    {
        PowerValue = 8f;
        LockOnRadius = 14f;
    }

    protected override bool Counted => false;

    protected override void Move() => Lead(GameObject, new Vector3(0f, 6f, 100f), 50f);

    protected override void Gone()
    {
        if (MovePoint is not null) MovePoint.EnemyOnCount = 0;
    }
}

/// <summary>Stands in for the small asteroids: a handful of rocks that ride with the craft and come at it; the
/// holder goes once its rocks are gone.</summary>
public sealed class AsteroidS : StandInEnemy
{
    public float RockSpeed = 30f;

    protected override bool Counted => false;

    protected override void Move()
    {
        var left = 0;
        foreach (var rock in GameObject.GetComponentsInChildren<AsteroidSSub>())
        {
            if (rock.Dead) continue;
            left++;
            var p = rock.Transform.LocalPosition;
            p.Z -= RockSpeed * Time.DeltaTime;
            rock.Transform.LocalPosition = p;
            if (p.Z < -30f) rock.Leave();
        }
        if (left == 0) Leave();
    }
}

/// <summary>A small asteroid: hit points, and a strike on the craft that breaks it without a kill.</summary>
public sealed class AsteroidSSub : StandInEnemy
{
    public AsteroidSSub() => PowerValue = 0.3f;

    internal override void Rammed()
    {
        MyChara?.DamageCalk();
        Leave();
    }
}
