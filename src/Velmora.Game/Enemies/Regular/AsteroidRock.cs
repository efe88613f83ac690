using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// What a large asteroid's fragment and a small asteroid share: a glowing rock with a hit point that, once loose,
/// joins the player's frame, turns toward the player for 3 s and flies on until it is shot, strikes the player or
/// leaves the view. Shot down it counts a kill; striking the player or leaving counts none. It is never locked.
/// Whatever ends it, it ends once: its owner's count falls by exactly one even when a shot and a strike reach it
/// in the same step.
/// </summary>
public abstract class AsteroidRock : EnemyHitLockContract, IHitPointEnemy
{
    public const float HomingSeconds = 3f;
    public static readonly Vector3 SpinSpeed = new(20f, 10f, 40f);
    /// <summary>The cyan of a hit; the rock's crystal glows it and fades back to <see cref="RestingGlow"/>.</summary>
    public static readonly Color HitGlow = new(0f, 3f, 3f, 1f);
    public static readonly Color RestingGlow = new(0f, 1.137f, 3f, 1f);

    public GameObject? GameObjectAsteroidL;
    public GameObject? GameObjectAsteroidS;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public float PowerValue = 1f;
    public float AngleSpeed = 1.5f;
    public float MoveSpeed1;
    public float MoveSpeed2 = 40f;
    public GameObject? GameObjectMyCharaTarget;
    public Renderer? Renderer;
    public Vector3 AsteroidSAngle;
    public float Power;
    public float TimeCount;
    public float DamageColorTimeCount;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectMyCharaTarget = World.Find(MyCharaRig.Target1Name);
        Renderer = GameObjectAsteroidS?.GetComponent<Renderer>();
        if (GameObjectAsteroidS is { } rock) AsteroidSAngle = rock.Transform.LocalEulerAngles;
        Power = PowerValue;
        ResultEnemyCounters.AppearanceOnly();
    }

    /// <summary>Gone: the owner's count of rocks falls by one. Called once, in the step the rock ends.</summary>
    protected abstract void CountOff();

    /// <summary>Frees the rock from its owner into the player's frame, keeping where it is.</summary>
    protected void JoinMyChara()
    {
        if (GameObjectMyChara) GameObject.SetParent(GameObjectMyChara, worldPositionStays: true);
    }

    /// <summary>The homing flight: 3 s of turning toward the player's aim point, straight on after; gone once unseen.</summary>
    protected void MyCharaGoStep()
    {
        var dt = Time.DeltaTime;
        TimeCount += dt;
        if (TimeCount < HomingSeconds && GameObjectMyCharaTarget
            && Rotation.LookRotation(GameObjectMyCharaTarget!.Transform.Position - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
        Transform.Position += Transform.Forward * (MoveSpeed2 * dt);
        if (!Visible(Renderer)) End();
    }

    protected void Spin()
    {
        if (GameObjectAsteroidS is not { } rock) return;
        AsteroidSAngle += SpinSpeed * Time.DeltaTime;
        rock.Transform.LocalEulerAngles = AsteroidSAngle;
    }

    /// <summary>The crystal flashes cyan.</summary>
    public void DamageColor()
    {
        if (dead) return;
        DamageColorTimeCount = FlashSeconds;
        SetGlow(HitGlow);
    }

    /// <summary>The cyan flash's fade: the green falls from 3 toward 0.75 over 0.2 s, then the resting glow.</summary>
    protected void FadeGlow()
    {
        if (DamageColorTimeCount == 0f) return;
        DamageColorTimeCount -= Time.DeltaTime;
        if (DamageColorTimeCount > 0f)
            SetGlow(new Color(0f, (3.75f * DamageColorTimeCount + 0.25f) * 3f, 3f, 1f));
        else
        {
            SetGlow(RestingGlow);
            DamageColorTimeCount = 0f;
        }
    }

    private void SetGlow(Color colour)
    {
        if (Renderer is { IsDestroyed: false } r) r.Material.EmissionColor = colour;
    }

    public void DamageCheck(GameObject? target, Vector3 position)
    {
        if (dead) return;
        var homing = target is not null && target;
        if (homing) MyChara?.ReLockOn(target!);
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            DamageColor();
            HitEffect(homing, position, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        Break();
        Params.ResultEnemyDestroyCount += 1;
    }

    /// <summary>The rock struck the player: one hit on the player (which may ignore it), the rock breaks, no kill.</summary>
    public void MyCharaDamege()
    {
        if (dead) return;
        MyChara?.DamageCalk();
        Break();
    }

    private void Break()
    {
        SoundController?.SeExplosionAsteroid00Play();
        SoundController?.SeExplosionAsteroid01Play();
        Spawn(ExplosionParticle, Transform.Position);
        End();
    }

    /// <summary>The rock's one end: counted off its owner and destroyed.</summary>
    private void End()
    {
        dead = true;
        CountOff();
        Destroy(GameObject);
    }

    /// <summary>Switches the rock's hit collider on or off.</summary>
    public void SetRockCollider(bool on)
    {
        if (GameObjectAsteroidS?.GetComponent<Collider>() is { } c) c.Enabled = on;
    }
}

/// <summary>The contact piece on a rock: the player's touch is a strike of the rock it sits on.</summary>
public abstract class AsteroidRockContact : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != MyChara.ColliderTag) return;
        GameObject.Parent?.GetComponent<AsteroidRock>()?.MyCharaDamege();
    }
}
