using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The large asteroid that holds the player at its way-point: released beside and behind the player, it overtakes
/// and keeps 300 to 400 ahead, braking and speeding up again, and from the seventh stage on launches pairs of hatch
/// fighters. Its eight crystal fragments spin in its core; a hit it survives flashes them all cyan. Broken, it lets
/// them fly out and home on the player, and once the last is gone it lets its way-point go. It is never locked and
/// counts nothing itself.
/// </summary>
public sealed class AsteroidL : EnemyHitLockContract, IHitPointEnemy
{
    public enum ModeType
    {
        Normal = 0,
        Damage = 1,
    }

    public const int Fragments = 8;
    public const string ColliderName = "AsteroidL";
    public const float StartSpeed = 130f;
    public const float HeldSpeed = -10f;
    public const float BrokenSpeed = 100f;
    public const float SpeedTweenSeconds = 2f;
    public const float LaunchDistance = 320f;
    public const float BrakeDistance = 400f;
    public const float ResumeDistance = 300f;
    /// <summary>The first stage number (0-based) whose asteroids launch fighters, and the first that launches two pairs.</summary>
    public const int FirstLaunchStage = 6;
    public const int SecondPairStage = 12;
    public const float PairInterval = 1f;
    public static readonly Vector3 RollingSpeed = new(20f, 10f, 40f);

    public string? EnemyF04Prefab;
    public GameObject? GameObjectEnemyF04L;
    public GameObject? GameObjectEnemyF04R;
    public GameObject? GameObjectRolling;
    public GameObject?[] GameObjectAsteroidSub = new GameObject?[Fragments];
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public float PowerValue = 3f;
    public AsteroidLSub?[] AsteroidLSub = new AsteroidLSub?[Fragments];
    /// <summary>The way-point that released it, told by the release before this first-enabled step.</summary>
    public Stage.MovePoint? MovePoint;
    public float Power;
    public ModeType Mode = ModeType.Normal;
    public float MoveSpeed = StartSpeed;
    public bool MoveFlg;
    public int F04OnCount;
    public int AsteroidSubCount = Fragments;
    public Vector3 AngleRolling;

    protected override void Awake()
    {
        for (var i = 0; i < Fragments; i++) AsteroidLSub[i] = GameObjectAsteroidSub[i]?.GetComponent<AsteroidLSub>();
    }

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Power = PowerValue;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (MoveSpeed * dt);
        if (Mode == ModeType.Damage)
        {
            // At or below: a count gone past 0 must still let the point go.
            if (AsteroidSubCount <= 0)
            {
                if (MovePoint is not null) MovePoint.EnemyOnCount = 0;
                dead = true;
                Destroy(GameObject);
            }
            return;
        }

        var d = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
        if (!MoveFlg)
        {
            if (d > LaunchDistance && F04OnCount == 0)
            {
                F04OnCount = 1;
                StartCoroutine(nameof(EnemyF04_On));
            }
            if (d > BrakeDistance)
            {
                SpeedTween(StartSpeed, HeldSpeed);
                MoveFlg = true;
            }
        }
        else if (d < ResumeDistance)
        {
            SpeedTween(HeldSpeed, StartSpeed);
            MoveFlg = false;
            F04OnCount += 1;
            if (F04OnCount == 3) F04OnCount = 0;
        }

        AngleRolling += RollingSpeed * dt;
        if (GameObjectRolling is { } core) core.Transform.LocalEulerAngles = AngleRolling;
    }

    private void SpeedTween(float from, float to) =>
        World.Tweens.Value(GameObject, from, to, SpeedTweenSeconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenSpeed));

    public void iTweenSpeed(float value) => MoveSpeed = value;

    /// <summary>The hatch fighters of one pull-away: a pair from the seventh stage on, a second pair a second later from the thirteenth.</summary>
    public IEnumerator EnemyF04_On()
    {
        if (Params.StageNo >= FirstLaunchStage) LaunchPair();
        yield return new WaitForSeconds(PairInterval);
        if (Params.StageNo >= SecondPairStage) LaunchPair();
    }

    private void LaunchPair()
    {
        Launch(GameObjectEnemyF04L);
        Launch(GameObjectEnemyF04R);
    }

    private void Launch(GameObject? point)
    {
        if (!point || Spawn(EnemyF04Prefab, point!.Transform.Position) is not { } fighter) return;
        fighter.Transform.Rotation = point.Transform.Rotation;
        fighter.SetParent(GameObject, worldPositionStays: true);
    }

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead || Mode == ModeType.Damage) return;
        var homing = target is not null && target;
        if (homing) MyChara?.ReLockOn(target!);
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            foreach (var fragment in AsteroidLSub) fragment?.DamageColor();
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }

        Mode = ModeType.Damage;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        foreach (var fragment in AsteroidLSub)
        {
            if (fragment is null) continue;
            fragment.DamageColor();
            fragment.Mode = Regular.AsteroidLSub.ModeType.Housya;
            fragment.SetRockCollider(true);
        }
        // Stopped first, so no later step of a running tween overwrites the broken asteroid's speed.
        World.Tweens.StopAllOwnedBy(GameObject);
        MoveSpeed = BrokenSpeed;
        SoundController?.SeExplosionAsteroid01Play();
        Spawn(ExplosionParticle, position);
    }

    /// <summary>A fragment has gone.</summary>
    public void FragmentGone() => AsteroidSubCount -= 1;
}

/// <summary>
/// One of a large asteroid's eight fragments: it spins with the core until the asteroid breaks, then flies
/// straight out from the core for 4 s, joins the player's frame and homes on the player.
/// </summary>
public sealed class AsteroidLSub : AsteroidRock
{
    public enum ModeType
    {
        Stay = 0,
        Housya = 1,
        MyCharaGo = 2,
    }

    public const string RockName = "AsteroidS";
    public const float OutwardSeconds = 4f;

    public GameObject? GameObjectRolling;
    public ModeType Mode = ModeType.Stay;
    public Vector3 PushAngle;

    public AsteroidLSub() => MoveSpeed1 = 60f;

    private AsteroidL? Owner => GameObjectAsteroidL?.GetComponent<AsteroidL>();

    protected override void CountOff() => Owner?.FragmentGone();

    protected override void Update()
    {
        if (dead) return;
        switch (Mode)
        {
            case ModeType.Housya:
                Outward();
                break;
            case ModeType.MyCharaGo:
                MyCharaGoStep();
                if (dead) return;
                break;
        }
        if (Mode != ModeType.Stay) Spin();
        FadeGlow();
    }

    /// <summary>Straight away from the core, the fragment's own turn kept; after 4 s it joins the player.</summary>
    private void Outward()
    {
        var dt = Time.DeltaTime;
        PushAngle = Transform.LocalEulerAngles;
        if (GameObjectRolling) Transform.LookAt(GameObjectRolling!.Transform.Position);
        Transform.Position -= Transform.Forward * (MoveSpeed1 * dt);
        Transform.LocalEulerAngles = PushAngle;
        TimeCount += dt;
        if (TimeCount > OutwardSeconds)
        {
            TimeCount = 0f;
            Mode = ModeType.MyCharaGo;
            JoinMyChara();
        }
    }
}

/// <summary>The contact piece on a fragment's rock.</summary>
public sealed class AsteroidLSub2 : AsteroidRockContact;
