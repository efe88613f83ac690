using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The master of the squadron the craft chases: a free flier that cycles eight flight states round the craft
/// (pull ahead, swing away, curve back, pass, and the same to the other side) with its ships fixed round it, and
/// raises the bank and roll requests its ships answer. It holds the craft's way-point until its last ship is shot.
/// </summary>
public sealed class EnemyF06Master : FormationMaster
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

    /// <summary>How far ahead the squadron pulls before a swing, and how close it comes before the next stretch.</summary>
    public const float FarDistance = 500f;
    public const float NearDistance = 250f;
    public const float SwingSeconds = 1f;
    public const float CurveSeconds = 2.5f;

    public bool AnimationLeftBank;
    public bool AnimationLeftRolling;
    public bool AnimationRightBank;
    public bool AnimationRightRolling = true;
    public Move MoveType = Move.MyCharaStraight1;
    public float AngleSpeedY = 75f;
    public float AngleSpeed = 1.5f;
    public float MoveSpeed = 250f;
    public float TimeCount;
    public float Distance;
    public Vector3 Angle;

    protected override void Start()
    {
        if (!FindMyChara()) return;
        AnimationRightRolling = true;
    }

    protected override void Update()
    {
        if (IsReleased) return;
        var dt = Time.DeltaTime;
        switch (MoveType)
        {
            case Move.MyCharaStraight1:
                Fly(dt, 1f);
                if (Measure() > FarDistance)
                {
                    MoveType = Move.YAngleCurve1;
                    AnimationRightBank = true;
                    AnimationRightRolling = false;
                }
                break;
            case Move.YAngleCurve1:
                Yaw(-AngleSpeedY * dt);
                Fly(dt, 2.5f);
                if (Timed(dt, SwingSeconds)) MoveType = Move.MyCharaCurve1;
                break;
            case Move.MyCharaCurve1:
                TurnToCraft(dt);
                Fly(dt, 2f);
                if (Timed(dt, CurveSeconds))
                {
                    MoveType = Move.MyCharaStraight2;
                    AnimationRightBank = false;
                    AnimationLeftRolling = true;
                }
                break;
            case Move.MyCharaStraight2:
                Fly(dt, 1f);
                if (Measure() < NearDistance) MoveType = Move.MyCharaStraight3;
                break;
            case Move.MyCharaStraight3:
                Fly(dt, 1f);
                if (Measure() > FarDistance)
                {
                    MoveType = Move.YAngleCurve2;
                    AnimationLeftBank = true;
                    AnimationLeftRolling = false;
                }
                break;
            case Move.YAngleCurve2:
                Yaw(AngleSpeedY * dt);
                Fly(dt, 2.5f);
                if (Timed(dt, SwingSeconds)) MoveType = Move.MyCharaCurve2;
                break;
            case Move.MyCharaCurve2:
                TurnToCraft(dt);
                Fly(dt, 2f);
                if (Timed(dt, CurveSeconds))
                {
                    MoveType = Move.MyCharaStraight4;
                    AnimationLeftBank = false;
                    AnimationRightRolling = true;
                }
                break;
            case Move.MyCharaStraight4:
                Fly(dt, 1f);
                if (Measure() < NearDistance) MoveType = Move.MyCharaStraight1;
                break;
        }
        ReleaseWhenEmpty();
    }

    /// <summary>Forward at the craft's speed and <paramref name="times"/> the squadron's own.</summary>
    private void Fly(float dt, float times) =>
        Transform.Position += Transform.Forward * (dt * ((MyChara?.MoveSpeed ?? 0f) + times * MoveSpeed));

    private float Measure()
    {
        Distance = GameObjectMyChara ? Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position) : 0f;
        return Distance;
    }

    private void Yaw(float degrees)
    {
        Angle = Transform.LocalEulerAngles;
        Angle.Y += degrees;
        Transform.LocalEulerAngles = Angle;
    }

    private void TurnToCraft(float dt)
    {
        if (GameObjectMyChara && Rotation.LookRotation(GameObjectMyChara!.Transform.Position - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
    }

    /// <summary>Counts the state's time; true, with the count reset, once it has passed <paramref name="seconds"/>.</summary>
    private bool Timed(float dt, float seconds)
    {
        TimeCount += dt;
        if (TimeCount <= seconds) return false;
        TimeCount = 0f;
        return true;
    }
}
