using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The carrier with hatches, a bunker the stage stands by the route: once the craft comes within 500 it slides its
/// hatch open, lets out four to six hatch fighters that rise in a fan above it, and closes again. 3 hit points and
/// one lock point; shot down it blows up at once, and once its launch has begun it goes, uncounted, when no longer
/// seen. It never holds the craft.
/// It dies once, and it can be locked only while it is drawn: beyond the camera's reach it would otherwise take a
/// lock (and a laser) with nothing on the screen to show for it.
/// </summary>
public sealed class EnemyB01 : EnemyHitLockContract, IHitPointEnemy
{
    public const string LockOnChild = "LockOn";
    public const string LaunchChild = "EnemyF04";
    public const string HatchChild = "EnemyB01Hatch";
    public const string MeshChild = "EnemyB01Mesh";
    public const float LockOnRadius = 15f;
    public const float LaunchDistance = 500f;
    /// <summary>How far down the hatch slides when it opens.</summary>
    public const float HatchDrop = -22f;
    public const float HatchSeconds = 0.5f;

    private static readonly WaitForSeconds Quarter = new(0.25f);
    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds One = new(1f);

    public string? EnemyF04Prefab;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public float PowerValue = 3f;
    public float Power;
    /// <summary>The carrier lets out <see cref="Level"/> + 4 fighters.</summary>
    public int Level;
    public GameObject? GameObjectLockOn;
    public GameObject? GameObjectEnemyF04;
    public GameObject? GameObjectEnemyB01Hatch;
    public Renderer?[] Renderer = new Renderer?[2];
    public bool isLockOn;
    public int LockOnCount;
    public float DamageColorTimeCount;
    /// <summary>1 once the launch has begun; it never begins twice.</summary>
    public int F04Count;
    public float Distance;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectLockOn = GameObject.FindChild(LockOnChild);
        GameObjectEnemyF04 = GameObject.FindChild(LaunchChild);
        GameObjectEnemyB01Hatch = GameObject.FindChild(HatchChild);
        Renderer[0] = GameObject.FindChild(MeshChild)?.GetComponent<Renderer>();
        Renderer[1] = GameObjectEnemyB01Hatch?.GetComponent<Renderer>();
        Power = PowerValue;
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (dead) return;
        Distance = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
        if (Distance < LaunchDistance && F04Count == 0)
        {
            StartCoroutine(EnemyF04_On());
            F04Count += 1;
        }

        if (!isLockOn && Power - LockOnCount > 0f && Visible(Renderer[0]) && LockOnScan(GameObjectLockOn, LockOnRadius))
        {
            isLockOn = true;
            LockOnCount += 1;
        }

        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, Renderer);

        if (!Visible(Renderer[0]) && F04Count != 0) Leave(GameObjectLockOn);
    }

    /// <summary>The launch: the hatch slides open, a fighter leaves every half second from 0.25 s, each told its place
    /// in the launch, and a second after the last the hatch closes.</summary>
    public IEnumerator EnemyF04_On()
    {
        World.Tweens.Value(GameObject, 0f, HatchDrop, HatchSeconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenHachPosition));
        yield return Quarter;
        for (var i = 0; i <= Level + 3; i++)
        {
            LaunchFighter(i);
            yield return Half;
        }
        yield return One;
        World.Tweens.Value(GameObject, HatchDrop, 0f, HatchSeconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(iTweenHachPosition));
    }

    private void LaunchFighter(int index)
    {
        // Shot down or gone out of view this very step: it is removed at the step's end, its launch with it.
        if (dead || GameObjectEnemyF04 is not { } launch || string.IsNullOrEmpty(EnemyF04Prefab) || !World.Templates.Has(EnemyF04Prefab)) return;
        var made = World.Templates.Instantiate(EnemyF04Prefab, launch.Transform.Position, Quaternion.Identity);
        if (made.GetComponent<EnemyF04>() is { } fighter) fighter.EnebleNo = index;
    }

    public void iTweenHachPosition(float value)
    {
        if (GameObjectEnemyB01Hatch is { } hatch) hatch.Transform.LocalPosition = new Vector3(0f, value, 0f);
    }

    public void DamageCheck(GameObject? GameObjectMomingTarget, Vector3 BomPosition)
    {
        if (dead || Power <= 0f) return;
        var homing = GameObjectMomingTarget is not null && GameObjectMomingTarget;
        if (homing) AnswerLaser(GameObjectMomingTarget!, ReferenceEquals(GameObjectMomingTarget, GameObjectLockOn), GameObjectLockOn, ref isLockOn, ref LockOnCount);
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            DamageColorTimeCount = DamageColorStart(Renderer);
            HitEffect(homing, BomPosition, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        SmallEnemyDeath(GameObjectLockOn, isLockOn, Transform.Position, ExplosionParticle);
    }
}
