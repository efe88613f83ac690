using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The small one-hit fighter that flies the player's own rail: it races ahead along the way-points, drops one
/// bullet once far enough ahead, stops and turns about, flies the path backwards past the player and removes itself
/// once it is no longer seen. Its rig child (named like the class) is the visible ship, its hit collider and its
/// lock point. <see cref="EnemyF01"/> and <see cref="EnemyF03"/> differ only in those names.
/// </summary>
public abstract class PathFighter : OneHitFighter
{
    public enum ModeType2
    {
        Forword = 0,
        Rotate = 1,
        Back = 2,
    }

    public const float LockOnRadius = 3.8f;
    /// <summary>A way-point counts as reached closer than this.</summary>
    public const float ReachDistance = 5f;
    public const float RollAngle = 15f;
    public const float RollSeconds = 1.25f;
    public const float UTurnSeconds = 1f;

    public GameObject? GameObjectRig;
    public string? EnemyBomPrefab;
    public ModeType2 Mode2 = ModeType2.Forword;
    /// <summary>Speed over the player's cruise speed.</summary>
    public float MoveSpeed = 80f;
    public float AngleSpeed = 10f;
    public Vector3 RotateLoopAngle;
    public Vector3 RotateAngle;
    public float Distance;
    public int BomCount;
    public float BomDistance;
    public float TurnDistance;
    /// <summary>True turns the heading by +180 degrees at the U-turn, false by −180.</summary>
    public bool UTurnLeft;
    public int MovePointNext;

    /// <summary>The rig child's name, also its collider's.</summary>
    protected abstract string RigName { get; }

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectRig = GameObject.FindChild(RigName);
        Renderer = GameObject.FindChild(RigName + "/" + RigName + "Mesh")?.GetComponent<Renderer>();
        MovePointNext = CraftPath.Clamp(MyChara, MyChara!.MovePointNext);
        if (CraftPath.WayPoint(MyChara, MovePointNext) is { } target) Transform.LookAt(target.Transform.Position);
        if (GameObjectRig is { } rig)
        {
            var a = rig.Transform.LocalEulerAngles;
            RotateLoopAngle = new Vector3(a.X, a.Y, RollAngle);
            World.Tweens.Value(GameObject, RollAngle, -RollAngle, RollSeconds, EaseType.EaseInOutQuad)
                .SetLoop(LoopType.PingPong)
                .OnUpdate(GameObject, nameof(iTweenRotateLoop));
        }
        ResultEnemyCounters.OneHit();
    }

    protected override void Update()
    {
        if (dead) return;
        switch (Mode2)
        {
            case ModeType2.Forword:
                Steer();
                Distance = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
                if (Distance > BomDistance && BomCount == 0) DropBullet();
                if (Distance > TurnDistance) StartUTurn();
                else if (Reached()) MovePointNext = CraftPath.Clamp(MyChara, MovePointNext + 1);
                break;
            case ModeType2.Rotate:
                break;
            case ModeType2.Back:
                Steer();
                if (Reached()) MovePointNext = CraftPath.Clamp(MyChara, MovePointNext - 1);
                break;
        }

        ScanFor(GameObjectRig, LockOnRadius, Visible(Renderer));

        if (IsHit)
        {
            // Cleared whether or not this step's scan locked it: a lock taken now goes with the fighter.
            SmallEnemyDeath(GameObjectRig, locked: true, RigPosition, ExplosionParticle);
            return;
        }

        if (Mode2 == ModeType2.Back && !Visible(Renderer)) Leave(GameObjectRig);
    }

    private Vector3 RigPosition => GameObjectRig ? GameObjectRig!.Transform.Position : Transform.Position;

    private void DropBullet()
    {
        SoundController?.SeEnemyBom00Play();
        EnemyBomShot.Fire(World, EnemyBomPrefab, RigPosition, GameObjectMyChara);
        BomCount += 1;
    }

    private void StartUTurn()
    {
        Mode2 = ModeType2.Rotate;
        MovePointNext = CraftPath.Clamp(MyChara, MovePointNext - 1);
        RotateAngle = UTurn.Start(this, UTurnLeft, UTurnSeconds);
    }

    /// <summary>Turns toward way-point <see cref="MovePointNext"/> and flies on, faster than the player by <see cref="MoveSpeed"/>.</summary>
    private void Steer()
    {
        var dt = Time.DeltaTime;
        if (CraftPath.WayPoint(MyChara, MovePointNext) is { } target && Rotation.LookRotation(target.Transform.Position - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
        Transform.Position += Transform.Forward * (dt * (MyChara!.MoveSpeed + MoveSpeed));
    }

    private bool Reached() => CraftPath.Reached(MyChara, MovePointNext, Transform.Position, ReachDistance);

    public void iTweenRotateLoop(float value)
    {
        RotateLoopAngle.Z = value;
        if (GameObjectRig is { } rig) rig.Transform.LocalEulerAngles = RotateLoopAngle;
    }

    public void iTweenRotate(float value)
    {
        if (dead) return;
        RotateAngle.Y = value;
        Transform.LocalEulerAngles = RotateAngle;
    }

    public void iTweenCallbackRotate()
    {
        if (!dead) Mode2 = ModeType2.Back;
    }
}

/// <summary>The red path fighter.</summary>
public sealed class EnemyF01 : PathFighter
{
    public const string RigChild = "EnemyF01";

    protected override string RigName => RigChild;
}

/// <summary>The violet path fighter: the same behaviour under its own names.</summary>
public sealed class EnemyF03 : PathFighter
{
    public const string RigChild = "EnemyF03";

    protected override string RigName => RigChild;
}
