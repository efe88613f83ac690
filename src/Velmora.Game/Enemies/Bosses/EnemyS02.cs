using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The second airship boss: a flat armoured airship released behind the player. It flies long straight runs past
/// the player, sharp banked turns and short curves back, and fires a broadside each time a close pass brings it
/// within 250. The bank is a tween of the model node "EnemyS02Angle"; the stage script opens it to the sight 3 s
/// after its release.
/// </summary>
public sealed class EnemyS02 : AirshipBoss
{
    public enum Move
    {
        MyCharaStraight1 = 0,
        YAngleCurve1 = 1,
        MyCharaCurve1 = 2,
        MyCharaStraight2 = 3,
        MyCharaStraight3 = 4,
        YAngleCurve2 = 5,
        MyCharaCurve2 = 6,
        MyCharaStraight4 = 7,
    }

    public const string AngleName = "EnemyS02Angle";
    public const string MeshName = AngleName + "/EnemyS02Mesh";
    public const int Colliders = 9;
    public const float AngleSpeedY = 80f;
    public const float AngleSpeed = 1.5f;
    public const float MoveSpeed = 250f;
    public const float RunEnd = 1500f;
    public const float PassDistance = 250f;
    public const float Bank = 35f;
    public const float BankSeconds = 2f;
    public const float BankBackAt = 1.1f;
    public const float CurveSeconds = 2.5f;
    public const float TurnSeconds = 1f;

    /// <summary>The node that banks.</summary>
    public GameObject? GameObjectEnemyS02Angle;
    /// <summary>The sight may lock it only once the stage script has opened it.</summary>
    public bool LockOnEneble;
    public Move MoveType = Move.MyCharaStraight1;
    /// <summary>The bank-back of the current curve has begun.</summary>
    public bool TimeCountFlg;

    private static readonly WaitForSeconds VolleyDelay = new(3f);

    public EnemyS02()
    {
        GameObjectCollider = new GameObject?[Colliders];
        PowerValue = 80f;
    }

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyS02;

    protected override string MeshPath => MeshName;

    protected override float OwnSpeed => MoveSpeed;

    protected override float TurnRate => AngleSpeed;

    protected override bool LockGate => LockOnEneble;

    protected override void Fly(float dt)
    {
        switch (MoveType)
        {
            case Move.MyCharaStraight1:
            case Move.MyCharaStraight3:
                FlyAt(P + MoveSpeed, dt);
                if (Distance > RunEnd)
                {
                    var first = MoveType == Move.MyCharaStraight1;
                    MoveType = first ? Move.YAngleCurve1 : Move.YAngleCurve2;
                    BankTween(0f, first ? Bank : -Bank);
                }
                break;
            case Move.YAngleCurve1:
            case Move.YAngleCurve2:
                var left = MoveType == Move.YAngleCurve1;
                TurnYaw((left ? -1f : 1f) * AngleSpeedY * dt);
                FlyAt(P + 2.5f * MoveSpeed, dt);
                TimeCount += dt;
                if (TimeCount > TurnSeconds)
                {
                    MoveType = left ? Move.MyCharaCurve1 : Move.MyCharaCurve2;
                    TimeCount = 0f;
                }
                break;
            case Move.MyCharaCurve1:
            case Move.MyCharaCurve2:
                var firstCurve = MoveType == Move.MyCharaCurve1;
                TurnTowardsPlayer(dt);
                FlyAt(P + 2f * MoveSpeed, dt);
                TimeCount += dt;
                if (TimeCount > BankBackAt && !TimeCountFlg)
                {
                    TimeCountFlg = true;
                    BankTween(firstCurve ? Bank : -Bank, 0f);
                }
                if (TimeCount > CurveSeconds)
                {
                    MoveType = firstCurve ? Move.MyCharaStraight2 : Move.MyCharaStraight4;
                    TimeCount = 0f;
                    TimeCountFlg = false;
                }
                break;
            case Move.MyCharaStraight2:
            case Move.MyCharaStraight4:
                FlyAt(P + MoveSpeed, dt);
                if (Distance < PassDistance)
                {
                    MoveType = MoveType == Move.MyCharaStraight2 ? Move.MyCharaStraight3 : Move.MyCharaStraight1;
                    StartCoroutine(nameof(coroutineBomOn));
                }
                break;
        }
    }

    /// <summary>The bank: a tween of the banking node, stepping the airship's <see cref="RotateCurve"/>.</summary>
    private void BankTween(float from, float to)
    {
        if (GameObjectEnemyS02Angle is not { } node || !node) return;
        World.Tweens.Value(node, from, to, BankSeconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(RotateCurve));
    }

    /// <summary>The bank: the local z angle of the banking node.</summary>
    public void RotateCurve(float value)
    {
        if (GameObjectEnemyS02Angle is not { } node || !node) return;
        Angle = node.Transform.LocalEulerAngles;
        Angle.Z = value;
        node.Transform.LocalEulerAngles = Angle;
    }

    /// <summary>Pitch offsets of a volley's shots by level, each fired from muzzle 1 and then muzzle 2, and the
    /// interval after each shot; none for a level outside the table.</summary>
    public static (float[] Pitches, float Interval) Broadside(int level) => level switch
    {
        0 => ([-60f, 60f], 0.2f),
        1 => ([-60f, 0f, 60f], 0.15f),
        2 => ([-60f, -20f, 20f, 60f], 0.1f),
        _ => ([], 0f),
    };

    /// <summary>The broadside: 3 s after the pass, bullets leave at right angles to the heading in a fan of pitches,
    /// muzzle 1 to the left and muzzle 2 to the right, each aimed by the airship's angles read as it leaves.</summary>
    public IEnumerator coroutineBomOn()
    {
        yield return VolleyDelay;
        var (pitches, interval) = Broadside(Level);
        var wait = new WaitForSeconds(interval);
        foreach (var pitch in pitches)
        {
            Broadside(GameObjectBomPoint1, pitch, -90f);
            yield return wait;
            Broadside(GameObjectBomPoint2, pitch, 90f);
            yield return wait;
        }
    }

    private void Broadside(GameObject? muzzle, float pitch, float side)
    {
        if (Shot(muzzle) is not { } bullet) return;
        var e = Transform.EulerAngles;
        bullet.Transform.EulerAngles = new System.Numerics.Vector3(e.X + pitch, e.Y + side, e.Z);
    }
}
