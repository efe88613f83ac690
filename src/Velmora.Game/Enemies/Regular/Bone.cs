using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// A great bone a stage places beside the route: it never moves, counts as an enemy of the stage once it is first
/// shown, and breaks with a crystal sound when shot (one vulcan hit does it). It is never locked. The bones of the
/// bone-plated boss are another thing (its plates, <c>EnemyT02Bone</c>).
/// </summary>
public sealed class Bone : EnemyHitLockContract, IHitPointEnemy
{
    /// <summary>The four shapes' collider names, which are also the names the stage gives the placed bones.</summary>
    public static readonly IReadOnlyList<string> Names = ["BoneA", "BoneB", "BoneC", "BoneD"];

    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public float PowerValue = 0.1f;
    public Renderer? Renderer;
    public float Power;
    public float DamageColorTimeCount;

    private Renderer?[] body = [];

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GetComponent<Renderer>();
        body = [Renderer];
        Power = PowerValue;
        ResultEnemyCounters.AppearanceOnly();
    }

    protected override void Update()
    {
        if (!dead) DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, body);
    }

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead) return;
        var homing = target is not null && target;
        if (homing) MyChara?.ReLockOn(target!);
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            DamageColorTimeCount = DamageColorStart(body);
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        dead = true;
        SoundController?.SeExplosionCrystalPlay();
        Spawn(ExplosionParticle, Transform.Position);
        Params.ResultEnemyDestroyCount += 1;
        Destroy(GameObject);
    }
}
