using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The rail carrier: it runs ahead along the craft's own way-points, slows to the craft's pace, opens its two
/// hatches to let out a wave of hatch fighters (a second one if it has kept pace long enough), then drops back and
/// is left behind. Two lock points, 6 hit points; shot down it tilts, bursts four times and blows up.
/// The death tilts turn the body while its endless roll goes on: the roll swings about the tilted pose, so both
/// show (the roll writes its angle over the tilts' offsets, the tilts only move the offsets).
/// </summary>
public sealed class EnemyB02 : EnemyHitLockContract, IHitPointEnemy
{
    public enum ModeType
    {
        Normal = 0,
        Damage = 1,
    }

    public enum ModeType2
    {
        Forword = 0,
        Stay = 1,
        Back = 2,
    }

    public const string BodyChild = "EnemyB02";
    public const string MeshChild = BodyChild + "/EnemyB02Mesh";
    public const string Hatch1Child = BodyChild + "/EnemyB02Hatch1";
    public const string Hatch2Child = BodyChild + "/EnemyB02Hatch2";
    public const string LockOn1Child = BodyChild + "/LockOn1";
    public const string LockOn2Child = BodyChild + "/LockOn2";
    public const string LaunchChild = BodyChild + "/EnemyF04";
    public const string HealBlue1Child = BodyChild + "/HealBlue1";
    public const string HealBlue2Child = BodyChild + "/HealBlue2";

    public const float LockOnRadius = 15f;
    public const float LockOnDelay = 2f;
    public const float ReachDistance = 5f;
    /// <summary>Forword gives way to Stay once the craft is farther than this.</summary>
    public const float StayDistance = 400f;
    public const float FirstLaunchTime = 8f;
    public const float SecondLaunchStay = 2f;
    public const float BackAfterStay = 6f;
    public const float BackSpeed = 1f;
    public const float RollAngle = 3f;
    public const float RollSeconds = 1.25f;
    /// <summary>The hatches' depth scale closed and open.</summary>
    public const float HatchClosed = 2f;
    public const float HatchOpen = 0.25f;

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds One = new(1f);
    private static readonly WaitForSeconds BlastGap = new(0.35f);
    private static readonly WaitForSeconds Smoulder = new(2f);

    public Renderer?[] Renderer = new Renderer?[3];
    public string? EnemyF04Prefab;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle1;
    public string? ExplosionParticle2;
    public GameObject? GameObjectBody;
    public GameObject? GameObjectLockOnUD0;
    public GameObject? GameObjectLockOnUD1;
    public GameObject? GameObjectEnemyF04;
    public GameObject? GameObjectEnemyB02Hatch1;
    public GameObject? GameObjectEnemyB02Hatch2;
    public ModeType Mode = ModeType.Normal;
    public ModeType2 Mode2 = ModeType2.Forword;
    public float MoveSpeed = 40f;
    public float AngleSpeed = 2f;
    public float PowerValue = 6f;
    public float Power;
    public Vector3 RotateLoopAngle;
    public bool[] isLockOn = new bool[2];
    public int LockOnCount;
    public int F04Count;
    public float TimeCount;
    public float TimeCount2;
    public float DamageColorTimeCount;
    public int MovePointNext;
    /// <summary>Each launch lets out <see cref="Level"/> + 2 fighters.</summary>
    public int Level;

    // The death tilts as offsets from the body's pose when it was shot down: (x, z) in degrees.
    private Vector3 tiltFrom;
    private Vector2 tilt;
    private readonly GameObject?[] points = new GameObject?[2];
    private static readonly float[] Radius = [LockOnRadius];

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectBody = GameObject.FindChild(BodyChild);
        Renderer[0] = RendererAt(MeshChild);
        Renderer[1] = RendererAt(Hatch1Child);
        Renderer[2] = RendererAt(Hatch2Child);
        GameObjectLockOnUD0 = GameObject.FindChild(LockOn1Child);
        GameObjectLockOnUD1 = GameObject.FindChild(LockOn2Child);
        GameObjectEnemyF04 = GameObject.FindChild(LaunchChild);
        GameObjectEnemyB02Hatch1 = GameObject.FindChild(Hatch1Child);
        GameObjectEnemyB02Hatch2 = GameObject.FindChild(Hatch2Child);
        points[0] = GameObjectLockOnUD0;
        points[1] = GameObjectLockOnUD1;

        MovePointNext = CraftPath.Clamp(MyChara, MyChara!.MovePointNext);
        if (CraftPath.WayPoint(MyChara, MovePointNext) is { } target) Transform.LookAt(target.Transform.Position);
        if (GameObjectBody is { } body)
        {
            var a = body.Transform.LocalEulerAngles;
            RotateLoopAngle = new Vector3(a.X, a.Y, RollAngle);
            World.Tweens.Value(GameObject, RollAngle, -RollAngle, RollSeconds, EaseType.EaseInOutQuad)
                .SetLoop(LoopType.PingPong)
                .OnUpdate(GameObject, nameof(iTweenRotateLoop));
        }
        Power = PowerValue;
        ResultEnemyCounters.HitPoints(Power);
    }

    private Renderer? RendererAt(string path) => GameObject.FindChild(path)?.GetComponent<Renderer>();

    protected override void Update()
    {
        if (Mode == ModeType.Damage || dead) return;
        var dt = Time.DeltaTime;
        TimeCount += dt;
        switch (Mode2)
        {
            case ModeType2.Forword:
                Steer(dt, MyChara!.MoveSpeed + MoveSpeed);
                if (Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position) > StayDistance) Mode2 = ModeType2.Stay;
                if (TimeCount > FirstLaunchTime && F04Count == 0)
                {
                    StartCoroutine(EnemyF04_On());
                    F04Count = 1;
                }
                break;
            case ModeType2.Stay:
                Steer(dt, MyChara!.MoveSpeed);
                TimeCount2 += dt;
                if (TimeCount2 > SecondLaunchStay && F04Count == 1)
                {
                    StartCoroutine(EnemyF04_On());
                    F04Count = 2;
                }
                if (TimeCount2 > BackAfterStay) Mode2 = ModeType2.Back;
                break;
            case ModeType2.Back:
                Steer(dt, BackSpeed);
                break;
        }

        var locked = LockOnScanPoints(points, isLockOn, Radius, Power - LockOnCount > 0f && TimeCount > LockOnDelay);
        if (locked >= 0) LockOnCount += 1;

        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, Renderer);

        if (Mode2 == ModeType2.Back && !Visible(Renderer[0]))
        {
            for (var i = 0; i < points.Length; i++)
                if (isLockOn[i]) MyChara?.LockOnClear(points[i]);
            dead = true;
            Destroy(GameObject);
        }
    }

    /// <summary>Turns toward way-point <see cref="MovePointNext"/> and flies on at <paramref name="speed"/>; the next
    /// point is taken once this one is reached, and the last is held.</summary>
    private void Steer(float dt, float speed)
    {
        var target = CraftPath.WayPoint(MyChara, MovePointNext);
        if (target is not null && Rotation.LookRotation(target.Transform.Position - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
        Transform.Position += Transform.Forward * (dt * speed);
        if (target is not null && Vector3.Distance(Transform.Position, target.Transform.Position) < ReachDistance)
            MovePointNext = CraftPath.Clamp(MyChara, MovePointNext + 1);
    }

    /// <summary>A launch: the hatches open, <see cref="Level"/> + 2 fighters leave half a second apart (none once the
    /// carrier is shot down), and the hatches close again.</summary>
    public IEnumerator EnemyF04_On()
    {
        World.Tweens.Value(GameObject, HatchClosed, HatchOpen, 1f, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenHachScaling));
        yield return Half;
        for (var i = 0; i < Level + 2; i++)
        {
            if (Mode == ModeType.Normal && !dead) LaunchFighter();
            yield return Half;
        }
        yield return One;
        World.Tweens.Value(GameObject, HatchOpen, HatchClosed, 1f, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenHachScaling));
    }

    private void LaunchFighter()
    {
        if (GameObjectEnemyF04 is not { } launch || string.IsNullOrEmpty(EnemyF04Prefab) || !World.Templates.Has(EnemyF04Prefab)) return;
        var fighter = World.Templates.Instantiate(EnemyF04Prefab, launch.Transform.Position, Quaternion.Identity);
        fighter.Transform.Rotation = launch.Transform.Rotation;
        fighter.SetParent(GameObject, worldPositionStays: true);
    }

    public void DamageCheck(GameObject? GameObjectMomingTarget, Vector3 BomPosition)
    {
        if (dead || Mode == ModeType.Damage) return;
        var homing = GameObjectMomingTarget is not null && GameObjectMomingTarget;
        if (homing) AnswerLaser(GameObjectMomingTarget!, points, isLockOn, ref LockOnCount);
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            DamageColorTimeCount = DamageColorStart(Renderer);
            HitEffect(homing, BomPosition, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        Mode = ModeType.Damage;
        if (GameObjectBody?.GetComponent<Collider>() is { } hit) hit.Enabled = false;
        SetEmission(Renderer, 0f);
        for (var i = 0; i < points.Length; i++)
        {
            if (isLockOn[i]) ReleaseLock(points[i]);
            isLockOn[i] = false;
            if (points[i] is { } p) Destroy(p);
        }
        LockOnCount = 0;
        StartCoroutine(coroutineDamage());
    }

    /// <summary>The death: three tilts and the glow together, four blasts 0.35 s apart along the hull, the final
    /// blast with the camera's shake at 1.4 s, the kill counted and the carrier gone at 3.4 s.</summary>
    public IEnumerator coroutineDamage()
    {
        tiltFrom = GameObjectBody?.Transform.LocalEulerAngles ?? Vector3.Zero;
        World.Tweens.Value(GameObject, tiltFrom.Z, tiltFrom.Z - 20f, 1.4f, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenRotation1));
        World.Tweens.Value(GameObject, tiltFrom.X, tiltFrom.X + 10f, 1.4f, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenRotation2));
        World.Tweens.Value(GameObject, 0f, 0.5f, 1.4f, EaseType.Linear).OnUpdate(GameObject, nameof(iTweenColor));
        for (var i = 0; i < 4; i++)
        {
            SoundController?.SeExplosionPlay();
            var random = World.Random;
            var at = BodyPosition + Transform.Forward * random.Range(-50f, 50f) + Transform.Right * random.Range(-20f, 20f);
            Spawn(ExplosionParticle1, at);
            yield return BlastGap;
        }
        foreach (var r in Renderer)
            if (r is not null) r.Enabled = false;
        if (GameObject.FindChild(HealBlue1Child) is { } pod1) Destroy(pod1);
        if (GameObject.FindChild(HealBlue2Child) is { } pod2) Destroy(pod2);
        SoundController?.SeExplosionPlay();
        Spawn(ExplosionParticle2, BodyPosition);
        MyChara?.CameraVivrationStart(1f);
        yield return Smoulder;
        dead = true;
        Params.ResultEnemyDestroyCount += 1;
        Destroy(GameObject);
    }

    private Vector3 BodyPosition => GameObjectBody ? GameObjectBody!.Transform.Position : Transform.Position;

    public void iTweenRotateLoop(float value)
    {
        RotateLoopAngle.Z = value;
        PoseBody();
    }

    public void iTweenHachScaling(float value)
    {
        var scale = new Vector3(HatchClosed, HatchClosed, value);
        if (GameObjectEnemyB02Hatch1 is { } h1) h1.Transform.LocalScale = scale;
        if (GameObjectEnemyB02Hatch2 is { } h2) h2.Transform.LocalScale = scale;
    }

    /// <summary>The tilt about the length, as an offset from the angle the body had when it was shot down.</summary>
    public void iTweenRotation1(float value)
    {
        tilt.Y = value - tiltFrom.Z;
        PoseBody();
    }

    /// <summary>The nose-down tilt, as an offset from the body's angle when it was shot down.</summary>
    public void iTweenRotation2(float value)
    {
        tilt.X = value - tiltFrom.X;
        PoseBody();
    }

    public void iTweenColor(float value) => SetEmission(Renderer, value);

    private void PoseBody()
    {
        if (GameObjectBody is not { } body) return;
        body.Transform.LocalEulerAngles = new Vector3(RotateLoopAngle.X + tilt.X, RotateLoopAngle.Y, RotateLoopAngle.Z + tilt.Y);
    }
}
