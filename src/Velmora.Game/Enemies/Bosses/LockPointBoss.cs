using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// A boss the sight locks on four points of its hull, UD0 to UD3, scanned and hit-tested in that order, and that
/// takes hits through its own colliders: the serpent, both airships, the carrier boss, the mid-boss carrier and the
/// walker. Each hit follows one order: a laser's lock answered, the hit subtracted, the bar told, then a flash or
/// the death entry, which takes the colliders and the four points away and starts the death sequence.
/// </summary>
public abstract class LockPointBoss : StageBoss, IHitPointEnemy
{
    public GameObject?[] GameObjectCollider = [];
    public GameObject? GameObjectLockOnUD0;
    public GameObject? GameObjectLockOnUD1;
    public GameObject? GameObjectLockOnUD2;
    public GameObject? GameObjectLockOnUD3;
    /// <summary>Whether each lock point holds one of the craft's locks; entries 0 to 3 are UD0 to UD3.</summary>
    public bool[] isLockOn = new bool[4];

    // Where the scan last saved a lock point's local pose.
    public Vector3 Positon;
    public Vector3 Angle;

    /// <summary>The four lock points in their scan order.</summary>
    protected ReadOnlySpan<GameObject?> LockPoints => lockPoints ??= [GameObjectLockOnUD0, GameObjectLockOnUD1, GameObjectLockOnUD2, GameObjectLockOnUD3];

    private GameObject?[]? lockPoints;

    /// <summary>One frame's scan of the four points with their radii (the last one given serves the rest): only while
    /// the class's own gate is open and the boss has power left beyond the locks it holds, one new lock at most.</summary>
    protected void ScanLockPoints(ReadOnlySpan<float> radius, bool gate)
    {
        if (LockOnScanPoints(LockPoints, isLockOn.AsSpan(0, 4), radius, gate && Power - LockOnCount > 0f) >= 0) LockOnCount += 1;
    }

    /// <summary>The boss takes hits now; the walker does not while it sleeps untaken.</summary>
    protected virtual bool TakesHits => true;

    public virtual void DamageCheck(GameObject? GameObjectMomingTarget, Vector3 BomPosition)
    {
        // Dies once: a hit reaching it in the killing frame, before its colliders are gone, changes nothing.
        if (dead || Mode == ModeType.Damage || !TakesHits) return;
        var homing = GameObjectMomingTarget is not null && GameObjectMomingTarget;
        if (homing) AnswerLaser(GameObjectMomingTarget!, LockPoints, isLockOn.AsSpan(0, 4), ref LockOnCount);
        Power -= homing ? HomingHit : VulcanHit;
        BossBarBinding.Hit(BossBarShow, Power);
        if (Power > 0f)
        {
            SetBodyEmission(FlashGrey);
            DamageColorTimeCount = FlashSeconds;
            HitEffect(homing, BomPosition, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        DeathEntry();
    }

    /// <summary>The killing hit: immune player (stage bosses), dying mode, the colliders gone, the glow black, the
    /// held locks freed with their markers, the four points gone, the sequence started.</summary>
    protected virtual void DeathEntry()
    {
        BeginDeathEntry();
        foreach (var c in GameObjectCollider)
            if (c) Destroy(c);
        FinishDeathEntry(LockPoints, isLockOn.AsSpan(0, 4), destroyPoints: true);
    }

    /// <summary>One frame of the hit flash's fade.</summary>
    protected void FadeFlash()
    {
        if (DamageColorTimeCount == 0f) return;
        DamageColorTimeCount = MathF.Max(0f, DamageColorTimeCount - Time.DeltaTime);
        SetBodyEmission(DamageColorTimeCount * (FlashGrey / FlashSeconds));
    }

    /// <summary>The grey of the body's emission: the flash, its fade and the death's black.</summary>
    protected virtual void SetBodyEmission(float grey) => SetEmission(BodyRenderers, grey);

    /// <summary>The dying drift of the airships and the serpent: straight away from the player, a little faster
    /// than it flies; only the position changes, so the death's tilt keeps the attitude.</summary>
    protected void RecedeFromPlayer(float ownSpeed)
    {
        if (GameObjectMyChara is not { } player || !player) return;
        var away = Transform.Position - player.Transform.Position;
        if (away.LengthSquared() < 1e-6f) return;
        var speed = (MyChara?.MoveSpeed ?? 0f) + ownSpeed * 0.125f;
        Transform.Position += Vector3.Normalize(away) * (speed * Time.DeltaTime);
    }

    /// <summary>Distance from the player's object.</summary>
    protected float DistanceToPlayer() =>
        GameObjectMyChara is { } p && p ? Vector3.Distance(Transform.Position, p.Transform.Position) : float.MaxValue;
}
