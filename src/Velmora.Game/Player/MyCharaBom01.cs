using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>
/// The homing laser. It leaves along its launch direction and turns ever harder toward its locked point, or toward
/// its free point when nothing was locked. A hit, a map hit or a miss switches it off: it stops, shrinks away in
/// 1 s and is gone. Homing hits build the combo; a miss or a map hit breaks it.
/// </summary>
public sealed class MyCharaBom01 : Component
{
    public const string TrailName = "SpikyTrail";
    /// <summary>Beyond this distance from the craft the laser has missed; at it, it still flies.</summary>
    public const float MissDistance = 2500f;
    /// <summary>A laser sent to a free point rides with the craft and would circle it for ever; it fades out after
    /// this many seconds instead.</summary>
    public const float FreePointLifetime = 8f;

    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    /// <summary>The locked point flown to, or none.</summary>
    public GameObject? GameObjectEnemy;
    /// <summary>The free point flown to when nothing was locked, or none.</summary>
    public GameObject? GameObjectFree;
    /// <summary>Turn rate factor; grows by 100 a second of flight.</summary>
    public float AngleSpeed;
    public float MoveSpeed = 50f;
    public bool MyCharaParentFlg;
    public string BomMapEffectPrefab = ShotTemplates.BomMapEffect01Path;
    /// <summary>Hit or missed: no longer moving, its collider off, shrinking away.</summary>
    public bool isOff;

    private float flown;
    private bool toFreePoint;

    protected override void Start()
    {
        var speed = MyChara?.MoveSpeed ?? 0f;
        if (GameObject.FindChild(TrailName)?.GetComponent<ParticleSystem>() is { } trail)
            trail.Emission.RateOverDistance = speed > 10f ? 1f : 2f;
        toFreePoint = !GameObjectEnemy && GameObjectFree;
    }

    protected override void Update()
    {
        if (isOff) return;
        if (MyChara is null || !GameObjectMyChara)
        {
            FadeOut();
            return;
        }
        var dt = Time.DeltaTime;
        var aim = GameObjectEnemy ? GameObjectEnemy : GameObjectFree ? GameObjectFree : null;
        if (aim is not null && Rotation.LookRotation(aim.Transform.Position - Transform.Position, Vector3.UnitY) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
        if (MyChara.BomAtachClearFlg) MyCharaParentFlg = true;
        var speed = MyCharaParentFlg ? MoveSpeed + MyChara.MoveSpeed : MoveSpeed;
        Transform.Position += Transform.Forward * dt * speed;
        var d = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
        MoveSpeed = 2f * d + 50f;
        flown += dt;
        if (d > MissDistance)
        {
            ReLockTarget();
            FadeOut();
            Params.ComboCount = -1;
        }
        else if (toFreePoint && flown >= FreePointLifetime) FadeOut();
        AngleSpeed += dt * 100f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Spent: off from its first hit, so a second contact in the same step counts nothing twice.
        if (isOff || GameObject.IsDestroying || MyChara is null) return;
        var touched = other.GameObject;
        if (touched.Tag == MyCharaBom00.EnemyTag) EnemyHit(touched);
        else if (touched.Tag == MyCharaBom00.MapTag) MapHit();
    }

    private void EnemyHit(GameObject touched)
    {
        if (EnemyColliderNameTable.Find(touched.Name) is not { } hit) return;
        if (hit.Kind == EnemyHitKind.OneHit)
        {
            SingleLockOnClear(touched);
            if (EnemyColliderNameTable.OneHit(touched, hit) is { } enemy) enemy.DamageFlg = 1;
            return;
        }
        if (EnemyColliderNameTable.HitPoints(touched, hit) is not { } target) return;
        MultiLockOnClear();
        // The enemy unlocks its own point, or re-arms the one this laser was sent to.
        target.DamageCheck(GameObjectEnemy, Transform.Position);
    }

    /// <summary>A one-hit enemy: its lock goes, and when the laser was sent elsewhere its own target locks again.</summary>
    private void SingleLockOnClear(GameObject touched)
    {
        MyChara!.LockOnClear(touched);
        if (touched != GameObjectEnemy) ReLockTarget();
        FadeOut();
        CountHomingHit();
    }

    private void MultiLockOnClear()
    {
        FadeOut();
        CountHomingHit();
    }

    private static void CountHomingHit()
    {
        Params.ComboCount++;
        Params.ResultHomingHitCount++;
        if (Params.ComboCount > Params.ResultComboMax) Params.ResultComboMax = Params.ComboCount;
    }

    private void MapHit()
    {
        MyChara!.SeMycharaBom01ExplosionPlay();
        // From 5 behind the laser to 1.5 ahead of it.
        var at = ShotRay.MapPoint(World, Transform.Position - Transform.Forward * 5f, Transform.Forward, 6.5f) ?? Transform.Position;
        ReLockTarget();
        FadeOut();
        World.Templates.Instantiate(BomMapEffectPrefab, at, Quaternion.Identity);
        Params.ComboCount = -1;
    }

    private void ReLockTarget()
    {
        if (GameObjectEnemy) MyChara?.ReLockOn(GameObjectEnemy!);
    }

    private void FadeOut()
    {
        if (isOff) return;
        isOff = true;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        World.Tweens.Value(GameObject, 1f, 0f, 1f, EaseType.EaseOutCubic).OnUpdate(iTweenScaling).OnComplete(iTweenCallbackScaling);
    }

    public void iTweenScaling(float value) => Transform.LocalScale = new Vector3(value, value, value);

    public void iTweenCallbackScaling() => Destroy(GameObject);
}
