using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// One of the eight bone plates before the bone-plated boss's head: a small lockable enemy with 3 hit points and
/// its own collider. Its death takes one plate off the boss's shield; the boss sits four levels above it.
/// </summary>
public sealed class EnemyT02Bone : EnemyHitLockContract, IHitPointEnemy
{
    public const string PlateName = "EnemyT02_01";
    public const string MeshName = "EnemyT02_01Mesh";
    public const float LockOnRadius = 15f;
    /// <summary>Levels between a plate and the object that carries its boss.</summary>
    public const int BossDepth = 4;

    public Renderer? Renderer;
    public GameObject? GameObjectMesh;
    public bool isLockOn;
    public int LockOnCount;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public float PowerValue = 3f;
    public float Power;
    public float DamageColorTimeCount;

    private Renderer?[] bodyRenderers = [];

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshName)?.GetComponent<Renderer>();
        bodyRenderers = [Renderer];
        Power = PowerValue;
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (dead) return;
        if (!isLockOn && Power - LockOnCount > 0f && Visible(Renderer) && LockOnScan(GameObject, LockOnRadius))
        {
            isLockOn = true;
            LockOnCount += 1;
        }
        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, bodyRenderers);
    }

    /// <summary>The boss four levels up, or null when the plate sits elsewhere.</summary>
    public EnemyT02? Boss
    {
        get
        {
            var o = GameObject;
            for (var i = 0; i < BossDepth && o is not null; i++) o = o.Parent;
            return o?.GetComponent<EnemyT02>();
        }
    }

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        // A plate already at 0 (killed earlier this frame, gone only at its end) is counted off once.
        if (dead || Power <= 0f) return;
        var homing = target is not null && target;
        if (homing)
        {
            if (!ReferenceEquals(target, GameObject)) MyChara?.ReLockOn(target!);
            else if (isLockOn)
            {
                isLockOn = false;
                ReleaseLock(GameObject);
                LockOnCount -= 1;
            }
        }
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            DamageColorTimeCount = DamageColorStart(bodyRenderers);
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        var boss = Boss;
        SmallEnemyDeath(GameObject, isLockOn, Transform.Position, ExplosionParticle);
        boss?.BoneDestroyed();
    }
}
