using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The tutorial's target: it rides with the craft, drifts ahead of it and stops there, rolling gently like a path
/// fighter. It locks like one and dies from one hit, counts in no result, and tells the tutorial's waiting step that
/// it was shot.
/// </summary>
public sealed class EnemyF01Tutorial : OneHitFighter
{
    public const string RigChild = "EnemyF01Tutorial";
    public const string MeshChild = RigChild + "/EnemyF01Mesh";
    public const float LockOnRadius = PathFighter.LockOnRadius;

    /// <summary>How far ahead it stops, and how fast it gets there, in the vulcan lesson and in the lock-on lesson.</summary>
    public const float StopDistance = 20f;
    public const float DriftSpeed = 10f;
    public const float LockOnStopDistance = 100f;
    public const float LockOnDriftSpeed = 50f;

    public static readonly Vector3 RigLowered = new(0f, -2.5f, 0f);

    public GameObject? GameObjectRig;
    public Vector3 RotateLoopAngle;
    public float Distance;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectRig = GameObject.FindChild(RigChild);
        Renderer = GameObject.FindChild(MeshChild)?.GetComponent<Engine.Rendering.Renderer>();
        if (GameObjectRig is not { } rig) return;
        World.Tweens.MoveTo(rig, RigLowered, 3f, EaseType.EaseOutQuad, local: true);
        var a = rig.Transform.LocalEulerAngles;
        RotateLoopAngle = new Vector3(a.X, a.Y, PathFighter.RollAngle);
        World.Tweens.Value(GameObject, PathFighter.RollAngle, -PathFighter.RollAngle, PathFighter.RollSeconds, EaseType.EaseInOutQuad)
            .SetLoop(LoopType.PingPong)
            .OnUpdate(GameObject, nameof(iTweenRotateLoop));
    }

    protected override void Update()
    {
        if (dead) return;
        Distance = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
        var lockOnLesson = MyChara!.TutorialLockOnFlg != 0;
        var (stop, speed) = lockOnLesson ? (LockOnStopDistance, LockOnDriftSpeed) : (StopDistance, DriftSpeed);
        if (Distance < stop) Transform.Position += Transform.Forward * (Time.DeltaTime * speed);

        ScanFor(GameObjectRig, LockOnRadius, Visible(Renderer));

        if (!IsHit) return;
        if (MyChara.TutorialValcanFlg == 1) MyChara.TutorialValcanFlg = 2;
        if (MyChara.TutorialHomingFlg == 1) MyChara.TutorialHomingFlg = 2;
        var at = GameObjectRig ? GameObjectRig!.Transform.Position : Transform.Position;
        SmallEnemyDeath(GameObjectRig, locked: true, at, ExplosionParticle, countsKill: false);
    }

    public void iTweenRotateLoop(float value)
    {
        RotateLoopAngle.Z = value;
        if (GameObjectRig is { } rig) rig.Transform.LocalEulerAngles = RotateLoopAngle;
    }
}
