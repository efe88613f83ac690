using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// What every enemy shares: the scene references, the sight scan of its lock points, the hit flash, the hit
/// effects, the immediate death and leaving. It owns no per-frame step: each enemy calls these steps in its own
/// order. An enemy dies once: <see cref="dead"/> is set by the first death and every hit path tests it first, so a
/// second shot or contact in the same frame (the object is gone only at the frame's end) changes nothing.
/// </summary>
public abstract class EnemyHitLockContract : Component
{
    public const string MarkerName = "EnemyAiming(Clone)";
    public const string EnemyTag = "Enemy";

    /// <summary>Grey of the hit flash at the hit, fading linearly to 0 over <see cref="FlashSeconds"/>.</summary>
    public const float FlashGrey = 0.75f;
    public const float FlashSeconds = 0.2f;

    public const float VulcanHit = 0.1f;
    public const float HomingHit = 1f;

    public SoundController? SoundController;
    public GameObject? GameObjectCamera;
    public Camera? Camera;
    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;

    // What the last scan saw, in pixels.
    public Vector2 EnemyScreenPosition;
    public Vector2 EnemyScreenPosition2;
    public float EnemyScreenDistance;

    /// <summary>The scene's shared references, once found.</summary>
    public EnemyScene? Scene { get; private set; }

    /// <summary>Set by the enemy's death (or its leaving); nothing reaches a dead enemy any more.</summary>
    protected bool dead;

    public bool IsDead => dead;

    /// <summary>Takes the scene's shared references; false, with the enemy switched off, in a scene without them.</summary>
    protected bool FindSceneReferences()
    {
        if (EnemyScene.Of(World) is not { } scene)
        {
            Enabled = false;
            return false;
        }
        Scene = scene;
        SoundController = scene.SoundController;
        GameObjectCamera = scene.GameObjectCamera;
        Camera = scene.Camera;
        GameObjectMyChara = scene.GameObjectMyChara;
        MyChara = scene.MyChara;
        return true;
    }

    /// <summary>Offers a point to the sight; true when it took a lock slot now. The caller keeps the flag.</summary>
    protected bool LockOnScan(GameObject? point, float lockOnRadius) =>
        point && Regular.LockOnScan.Test(this, point!, lockOnRadius) && MyChara!.LockOnSet(point!);

    /// <summary>
    /// One frame's scan of several lock points in order: each unlocked point is offered, and the
    /// scan ends at the first new lock, so an enemy takes at most one new lock a frame. <paramref name="gate"/> is
    /// the enemy's own condition (its class gate and, with hit points, power left beyond the locks it holds); no
    /// lock changes before the first new one, so it holds for the whole scan. Returns the index locked, or -1.
    /// </summary>
    protected int LockOnScanPoints(ReadOnlySpan<GameObject?> points, Span<bool> isLockOn, ReadOnlySpan<float> radius, bool gate)
    {
        if (!gate) return -1;
        for (var i = 0; i < points.Length; i++)
        {
            if (isLockOn[i]) continue;
            if (!LockOnScan(points[i], radius[Math.Min(i, radius.Length - 1)])) continue;
            isLockOn[i] = true;
            return i;
        }
        return -1;
    }

    /// <summary>Frees the craft's slot held by a point and destroys the point's marker.</summary>
    protected void ReleaseLock(GameObject? point)
    {
        MyChara?.LockOnClear(point);
        DestroyMarker(point);
    }

    protected void DestroyMarker(GameObject? point)
    {
        if (point && point!.FindChild(MarkerName) is { } marker) Destroy(marker);
    }

    /// <summary>Whether a renderer was drawn by some camera in the last step.</summary>
    protected static bool Visible(Renderer? renderer) => renderer is not null && renderer.IsVisible;

    /// <summary>Starts the hit flash: the emission of every body renderer goes to grey 0.75.</summary>
    protected static float DamageColorStart(ReadOnlySpan<Renderer?> renderers)
    {
        SetEmission(renderers, FlashGrey);
        return FlashSeconds;
    }

    /// <summary>One frame of the flash's fade; returns the time left (0 once over). Idle at 0, it touches nothing.</summary>
    protected float DamageColorFlash(float timeLeft, ReadOnlySpan<Renderer?> renderers)
    {
        if (timeLeft == 0f) return 0f;
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0f) timeLeft = 0f;
        SetEmission(renderers, timeLeft * (FlashGrey / FlashSeconds));
        return timeLeft;
    }

    /// <summary>Sets "_EmissionColor" of each renderer to a grey; the renderer takes its own material copy first.</summary>
    public static void SetEmission(ReadOnlySpan<Renderer?> renderers, float grey)
    {
        foreach (var r in renderers)
            if (r is not null && !r.IsDestroyed) r.Material.EmissionColor = new Color(grey, grey, grey, 1f);
    }

    /// <summary>The sound and spark of a hit that did not kill: the laser's for a homing hit, the vulcan's otherwise.</summary>
    protected void HitEffect(bool homing, Vector3 at, string? bom00Particle, string? bom01Particle)
    {
        if (homing) SoundController?.SeMycharaBom01ExplosionPlay();
        else SoundController?.SeMycharaBom00ExplosionPlay();
        Spawn(homing ? bom01Particle : bom00Particle, at);
    }

    /// <summary>An effect template made at a world position with no rotation and no parent; nothing for no template.</summary>
    protected GameObject? Spawn(string? template, Vector3 at, GameObject? parent = null)
    {
        if (string.IsNullOrEmpty(template) || !World.Templates.Has(template)) return null;
        var made = World.Templates.Instantiate(template, at, Quaternion.Identity);
        if (parent is not null) made.SetParent(parent, worldPositionStays: true);
        return made;
    }

    /// <summary>
    /// The laser half of a hit: a laser sent at one of this enemy's points unlocks that point (its slot, marker and
    /// count); one sent at another enemy puts that enemy's slot back to waiting for a laser. Returns the index of
    /// the unlocked point, or -1.
    /// </summary>
    protected int AnswerLaser(GameObject target, ReadOnlySpan<GameObject?> points, Span<bool> isLockOn, ref int lockOnCount)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (!ReferenceEquals(points[i], target)) continue;
            if (!isLockOn[i]) return -1;
            isLockOn[i] = false;
            ReleaseLock(target);
            lockOnCount--;
            return i;
        }
        MyChara?.ReLockOn(target);
        return -1;
    }

    /// <summary>
    /// The laser half of a hit on an enemy that holds its one lock on <paramref name="lockPoint"/>: a laser sent at
    /// this enemy (<paramref name="aimedHere"/>: at the point, or at a part that counts as the enemy) frees that lock,
    /// its slot, marker and count, if it is held; one sent at another enemy puts that enemy's slot back to waiting.
    /// </summary>
    protected void AnswerLaser(GameObject target, bool aimedHere, GameObject? lockPoint, ref bool isLockOn, ref int lockOnCount)
    {
        if (!aimedHere)
        {
            MyChara?.ReLockOn(target);
            return;
        }
        if (!isLockOn) return;
        isLockOn = false;
        ReleaseLock(lockPoint);
        lockOnCount--;
    }

    /// <summary>The immediate death: the lock let go, the death sound and explosion, the kill counted, the enemy gone.</summary>
    protected void SmallEnemyDeath(GameObject? lockPoint, bool locked, Vector3 at, string? explosion, bool countsKill = true)
    {
        dead = true;
        if (locked) ReleaseLock(lockPoint);
        SoundController?.SeExplosionPlay();
        Spawn(explosion, at);
        if (countsKill) Params.ResultEnemyDestroyCount += 1;
        Destroy(GameObject);
    }

    /// <summary>Leaving unseen: the lock let go, no kill, the enemy gone.</summary>
    protected void Leave(GameObject? lockPoint)
    {
        dead = true;
        MyChara?.LockOnClear(lockPoint);
        Destroy(GameObject);
    }
}
