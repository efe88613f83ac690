using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// A headless serpent body a stage places: it crosses the scene once, straight ahead at 200 a second and rolling
/// 200 degrees a second, and goes a little more than 4 s after it is first shown. Shots make it flash and spark but
/// cannot hurt it; it is never locked, so a laser that strikes it hands its lock back, and it counts nowhere.
/// </summary>
public sealed class EnemyT01B2 : EnemyHitLockContract, IHitPointEnemy
{
    public const int Parts = 9;
    public const string ColliderName = "EnemyT01B2";
    public const float Speed = 200f;
    public const float RollSpeed = 200f;
    public const float LifeSeconds = 4f;

    public GameObject?[] GameObjectMesh = new GameObject?[Parts];
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public Renderer?[] Renderer = new Renderer?[Parts];
    public float DamageColorTimeCount;
    public float TimeCount;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        for (var i = 0; i < Parts; i++) Renderer[i] = GameObjectMesh[i]?.GetComponent<Renderer>();
    }

    protected override void Update()
    {
        if (dead) return;
        var dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (dt * Speed);
        var a = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = a with { Z = a.Z + dt * RollSpeed };
        DamageColorTimeCount = SerpentGlow.Fade(DamageColorTimeCount, dt, Renderer);
        TimeCount += dt;
        if (TimeCount > LifeSeconds)
        {
            dead = true;
            Destroy(GameObject);
        }
    }

    /// <summary>A hit changes nothing but the look: the spark, the flash, and a laser's lock handed back.</summary>
    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead) return;
        var homing = target is not null && target;
        if (homing) MyChara?.ReLockOn(target!);
        HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
        DamageColorTimeCount = FlashSeconds;
        SerpentGlow.Set(Renderer, FlashGrey);
    }
}
