using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The bone-plated boss: a flying creature whose body circles 16 points while its turning part keeps the horned
/// head facing the player. Eight bone plates (<see cref="EnemyT02Bone"/>) shield the head: while one lives the
/// head can be neither locked nor hurt. It bombs at a rate set by its <see cref="Level"/>, and its death ends the
/// stage through the bosses' death sequence, the head tilting and glowing as it blows up.
/// </summary>
public sealed class EnemyT02 : StageBoss, IHitPointEnemy
{
    public const string ChaseChildName = "EnemyT02";
    public const string HeadName = "EnemyT02_00";
    public const string HeadMeshPath = "EnemyT02/EnemyT02/EnemyT02_00/EnemyT02_00Mesh";
    public const int PointSlots = 16;
    public const float LockOnRadius = 60f;
    /// <summary>The body goes on to the next point once closer than this to its point.</summary>
    public const float PointReach = 60f;
    public const int Bones = 8;
    public static readonly Vector3 CircleSpeed = new(100f, 50f, 200f);

    public Renderer? Renderer;
    public GameObject?[] GameObjectPoint = new GameObject?[PointSlots];
    public GameObject? GameObjectEnemyT02Main;
    public GameObject? GameObjectEnemyT02Sub;
    public GameObject? GameObjectHead;
    public GameObject? GameObjectCircle;
    public GameObject? GameObjectBom;
    public int PointCount;
    public Vector3 AngleCircle;
    public bool isLockOn;
    public string? EnemyBomPrefab;
    public int BoneCount = Bones;
    public float MoveSpeed = 300f;
    public float AngleSpeed = 2f;
    public float BomTimeCount;
    /// <summary>0, 1 or 2: a bomb every 2.0, 1.6 or 1.2 s; any other value fires none.</summary>
    public int Level;

    private Renderer?[] bodyRenderers = [];

    public EnemyT02() => PowerValue = 5f;

    public override BossDeathVariant DeathVariant => BossDeathVariant.EnemyT02;

    protected override ReadOnlySpan<Renderer?> BodyRenderers => bodyRenderers;

    protected override GameObject? TiltNode => GameObjectHead;

    protected override GameObject? BlastCentre => GameObjectHead;

    /// <summary>Seconds between bombs at a level; 0 for a level that never fires.</summary>
    public static float BombInterval(int level) => level switch
    {
        0 => 2.0f,
        1 => 1.6f,
        2 => 1.2f,
        _ => 0f,
    };

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(HeadMeshPath)?.GetComponent<Renderer>();
        bodyRenderers = [Renderer];
        if (GameObjectEnemyT02Main is { } main)
        {
            main.Transform.Position = GameObjectMyChara!.Transform.Position;
            if (Point(PointCount) is { } first) main.Transform.LookAt(first.Transform.Position);
        }
        GameObjectEnemyT02Sub?.Transform.LookAt(GameObjectMyChara!.Transform.Position);
        Power = PowerValue;
        BossBarShow = BossBarBinding.Bind(World, PowerValue, Power);
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        GameObjectEnemyT02Sub?.Transform.LookAt(GameObjectMyChara!.Transform.Position);
        if (GameObjectEnemyT02Main is { } main)
        {
            var body = main.Transform;
            var (position, rotation) = (body.Position, body.Rotation);
            var target = Point(PointCount)?.Transform.Position;
            FlyBody(ref position, ref rotation, target, MoveSpeed, AngleSpeed, dt);
            body.SetPositionAndRotation(position, rotation);
            AngleCircle += CircleSpeed * dt;
            if (GameObjectCircle is { } ring) ring.Transform.LocalEulerAngles = AngleCircle;
            if (target is { } t && Reaches(t, body.Position)) PointCount = (PointCount + 1) % PointSlots;
        }
        if (Mode == ModeType.Damage) return;

        BomTimeCount += dt;
        var interval = BombInterval(Level);
        if (interval > 0f && BomTimeCount >= interval)
        {
            BomTimeCount -= interval;
            SoundController?.SeEnemyBom01Play();
            EnemyBomShot.Fire(World, EnemyBomPrefab, GameObjectBom ? GameObjectBom!.Transform.Position : Transform.Position, GameObjectMyChara);
        }

        if (!isLockOn && Power - LockOnCount > 0f && BoneCount == 0 && LockOnScan(GameObjectHead, LockOnRadius))
        {
            isLockOn = true;
            LockOnCount += 1;
        }

        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, bodyRenderers);
    }

    /// <summary>One step of the body's flight: it turns the given fraction of the way to look at its point, then flies
    /// on along its own forward axis. The content checker flies a layout's circuit with the same step.</summary>
    public static void FlyBody(ref Vector3 position, ref Quaternion rotation, Vector3? target, float moveSpeed, float angleSpeed, float dt)
    {
        if (target is { } t && Rotation.LookRotation(t - position) is { } look) rotation = Rotation.Slerp(rotation, look, dt * angleSpeed);
        position += Vector3.Transform(Vector3.UnitZ, rotation) * (moveSpeed * dt);
    }

    /// <summary>Whether the body, just moved, is near enough its point to go on to the next.</summary>
    public static bool Reaches(Vector3 point, Vector3 body) => Vector3.Distance(point, body) < PointReach;

    private GameObject? Point(int index) => GameObjectPoint[index] is { } p && p ? p : null;

    /// <summary>A hit on the head. While a plate lives the head keeps its hit points and shows no flash, but the
    /// impact still plays and the bar is told the unchanged value.</summary>
    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead || Mode == ModeType.Damage || Power <= 0f) return;
        var homing = target is not null && target;
        if (homing)
        {
            if (!ReferenceEquals(target, GameObjectHead)) MyChara?.ReLockOn(target!);
            else if (isLockOn)
            {
                isLockOn = false;
                ReleaseLock(GameObjectHead);
                LockOnCount -= 1;
            }
        }
        if (BoneCount == 0) Power -= homing ? HomingHit : VulcanHit;
        BossBarBinding.Hit(BossBarShow, Power);
        if (Power > 0f)
        {
            if (BoneCount == 0) DamageColorTimeCount = DamageColorStart(bodyRenderers);
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }

        BeginDeathEntry();
        if (GameObjectHead?.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        // The head stays: the sequence tilts it.
        FinishDeathEntry([GameObjectHead], [isLockOn], destroyPoints: false);
    }

    /// <summary>A plate is gone: one fewer shields the head, never fewer than none.</summary>
    public void BoneDestroyed() => BoneCount = Math.Max(0, BoneCount - 1);
}
