using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The small fighters that die from one hit: a shot (or a ram) sets <see cref="DamageFlg"/>, and the fighter dies in
/// its next step, after its movement and scan. Once dead, nothing reaches it: a flag set again changes nothing, and
/// a second contact in the frame it is removed does not ram twice.
/// </summary>
public abstract class OneHitFighter : EnemyHitLockContract, IOneHitEnemy
{
    /// <summary>The body renderer: the visibility gate of the scan and the leaving rule.</summary>
    public Renderer? Renderer;
    public bool isLockOn;
    public string? ExplosionParticle;

    private int damageFlg;

    /// <summary>Set to 1 by a hit or a ram; the fighter dies in its next step. A dead fighter ignores it.</summary>
    public int DamageFlg
    {
        get => damageFlg;
        set
        {
            if (!dead) damageFlg = value;
        }
    }

    protected bool IsHit => damageFlg != 0;

    /// <summary>Offers <paramref name="point"/> to the sight when it is free and <paramref name="gate"/> holds.</summary>
    protected void ScanFor(Engine.Core.GameObject? point, float lockOnRadius, bool gate)
    {
        if (!isLockOn && gate) isLockOn = LockOnScan(point, lockOnRadius);
    }

    /// <summary>The ram of the fighters that fly into the craft: the craft takes the hit (it may ignore it), and the
    /// fighter dies in its next step, counted as a kill.</summary>
    protected void Ram(Collider other)
    {
        if (dead || other.GameObject.Tag != MyChara.ColliderTag) return;
        MyChara?.DamageCalk();
        DamageFlg = 1;
    }
}
