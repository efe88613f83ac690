using System.Collections;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The first airship boss: a tall airship that crosses the player's path from the left, then flies a fixed cycle
/// of straight runs, curves back towards the player and long circles, all paced by the player's speed. Two seconds
/// into each straight run it rolls twice and fires a volley from its two muzzles, 8, 12 or 16 bullets by
/// <see cref="AirshipBoss.Level"/>.
/// </summary>
public sealed class EnemyS01 : AirshipBoss
{
    public enum Move
    {
        Start = 0,
        Straight1 = 1,
        YAngle1 = 2,
        Curve1 = 3,
        Straight2 = 4,
        YAngle2 = 5,
        Curve2 = 6,
    }

    public const string AngleName = "EnemyS01Angle";
    public const string MeshName = AngleName + "/EnemyS01Mesh";
    public const int Colliders = 7;
    public const float AngleSpeedY = 70f;
    public const float AngleSpeed = 0.75f;
    public const float MoveSpeed = 150f;
    /// <summary>Straight runs and Start end farther than this; curves end closer than <see cref="CurveEnd"/>.</summary>
    public const float StraightEnd = 1200f;
    public const float CurveEnd = 450f;
    public const float CircleSeconds = 25f;
    public const float VolleyAfter = 2f;

    public Move MoveType = Move.Start;
    /// <summary>The volley of the current straight run has begun.</summary>
    public bool BomFlg;

    private static readonly WaitForSeconds FirstShot = new(1f);

    public EnemyS01()
    {
        GameObjectCollider = new Engine.Core.GameObject?[Colliders];
        PowerValue = 60f;
    }

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyS01;

    protected override string MeshPath => MeshName;

    protected override float OwnSpeed => MoveSpeed;

    protected override float TurnRate => AngleSpeed;

    protected override void Fly(float dt)
    {
        switch (MoveType)
        {
            case Move.Start:
                FlyAt(P + MoveSpeed, dt);
                if (Distance > StraightEnd) MoveType = Move.Curve1;
                break;
            case Move.Straight1:
            case Move.Straight2:
                VolleyCheck(dt);
                FlyAt(P + MoveSpeed, dt);
                if (Distance > StraightEnd)
                {
                    MoveType = MoveType == Move.Straight1 ? Move.Curve1 : Move.Curve2;
                    TimeCount = 0f;
                    BomFlg = false;
                }
                break;
            case Move.Curve1:
            case Move.Curve2:
                TurnTowardsPlayer(dt);
                FlyAt(P + 2f * MoveSpeed, dt);
                if (Distance < CurveEnd)
                {
                    MoveType = MoveType == Move.Curve1 ? Move.YAngle1 : Move.YAngle2;
                    TimeCount = 0f;
                }
                break;
            case Move.YAngle1:
            case Move.YAngle2:
                var left = MoveType == Move.YAngle1;
                TurnYaw((left ? -1f : 1f) * AngleSpeedY * dt);
                FlyAt(P + MoveSpeed, dt);
                TimeCount += dt;
                if (TimeCount > CircleSeconds)
                {
                    MoveType = left ? Move.Straight2 : Move.Straight1;
                    TimeCount = 0f;
                }
                break;
        }
    }

    /// <summary>One volley a straight run, 2 s after it began; a run that ends sooner fires none.</summary>
    private void VolleyCheck(float dt)
    {
        TimeCount += dt;
        if (TimeCount <= VolleyAfter || BomFlg) return;
        BomFlg = true;
        StartCoroutine(nameof(coroutineBomOn));
    }

    /// <summary>Pairs of shots and their spacing by level; none for a level outside the table.</summary>
    public static (int Pairs, float Spacing) Volley(int level) => level switch
    {
        0 => (4, 0.2f),
        1 => (6, 0.15f),
        2 => (8, 0.1f),
        _ => (0, 0f),
    };

    /// <summary>The volley: two full rolls over 4 s, and after 1 s the pairs, muzzle 1 first.</summary>
    public IEnumerator coroutineBomOn()
    {
        // The roll starts from the model node's angle but turns the airship itself, as it always has.
        var from = GameObjectAngle ? GameObjectAngle!.Transform.LocalEulerAngles.Z : 0f;
        World.Tweens.Value(GameObject, from, from + 720f, 4f, EaseType.EaseInOutQuad).OnUpdate(GameObject, nameof(iTweenRotation1));
        yield return FirstShot;
        var (pairs, spacing) = Volley(Level);
        var wait = new WaitForSeconds(spacing);
        for (var i = 0; i < pairs; i++)
        {
            Shot(GameObjectBomPoint1);
            yield return wait;
            Shot(GameObjectBomPoint2);
            yield return wait;
        }
    }
}
