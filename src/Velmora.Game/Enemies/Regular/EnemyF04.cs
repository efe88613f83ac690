using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Tweening;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The small missile-fighter that carriers put into the air. Its template's <see cref="MoveType"/> picks one of three
/// flights: 0 rises from where it was let out and then chases the craft (for launchers that leave it free), 1 flies
/// out, breaks away from its launcher and dives at the craft, 2 flies out longer, breaks away and homes in fast.
/// It fires one bullet the first time it is within 300 of the craft, cannot be locked in its first quarter second,
/// rams the craft, and is gone the first frame it is not drawn.
/// </summary>
public sealed class EnemyF04 : OneHitFighter
{
    public const string MeshChild = "EnemyF04Mesh";
    public const float LockOnRadius = 4f;
    public const float LockOnDelay = 0.25f;
    public const float BomDistance = 300f;
    /// <summary>How far each fighter of a launch rises: the first by <see cref="RiseBase"/>, each next one
    /// <see cref="RiseStep"/> more.</summary>
    public const float RiseBase = 50f;
    public const float RiseStep = 20f;
    public const float RiseSeconds = 1.5f;
    /// <summary>How long programs 1 and 2 fly straight out before they break away.</summary>
    public const float DiveOutTime = 0.5f;
    public const float HomeOutTime = 1.5f;

    public GameObject? GameObjectMyCharaTarget;
    public string? EnemyBomPrefab;
    public float AngleSpeed = 1.5f;
    /// <summary>Kept as templates set it; no flight reads it.</summary>
    public float AngleSpeed2 = 20f;
    public float MoveSpeed = 50f;
    public float MoveSpeed2 = 100f;
    public float Distance;
    public int BomCount;
    public float TimeCount;
    public Vector3 UpPosition;
    /// <summary>The fighter's place in its launch, told by an unattached launcher (0 for the first).</summary>
    public float EnebleNo;
    public int MoveType;
    /// <summary>Kept as templates set it; no flight reads it.</summary>
    public bool BomOnFlg;
    public bool ParentFlg;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshChild)?.GetComponent<Engine.Rendering.Renderer>();
        GameObjectMyCharaTarget = MoveType switch
        {
            0 or 1 => World.Find(MyCharaRig.Target2Name),
            2 => World.Find(MyCharaRig.Target1Name),
            _ => null,
        };
        if (MoveType == 0)
        {
            if (GameObjectMyCharaTarget is { } aim) Transform.LookAt(aim.Transform.Position);
            UpPosition = Transform.Position;
            World.Tweens.Value(GameObject, UpPosition.Y, UpPosition.Y + RiseBase + RiseStep * EnebleNo, RiseSeconds, EaseType.EaseOutCubic)
                .OnUpdate(GameObject, nameof(iTweenUpPosition));
        }
        ResultEnemyCounters.OneHit();
    }

    protected override void Update()
    {
        if (dead) return;
        var dt = Time.DeltaTime;
        TimeCount += dt;
        Distance = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
        if (MoveType is >= 0 and <= 2)
        {
            if (Distance < BomDistance && BomCount == 0) Fire();
            Fly(dt);
        }

        ScanFor(GameObject, LockOnRadius, TimeCount > LockOnDelay && Visible(Renderer));

        if (IsHit) SmallEnemyDeath(GameObject, locked: true, Transform.Position, ExplosionParticle);
        else if (!Visible(Renderer)) Leave(GameObject);
    }

    private void Fire()
    {
        SoundController?.SeEnemyBom00Play();
        EnemyBomShot.Fire(World, EnemyBomPrefab, Transform.Position, GameObjectMyChara);
        BomCount = 1;
    }

    private void Fly(float dt)
    {
        var aim = GameObjectMyCharaTarget;
        switch (MoveType)
        {
            case 0:
                // The rise tween lifts it for the first 1.5 s; it holds the heading it took at its start.
                if (TimeCount <= RiseSeconds) return;
                if (aim) Transform.LookAt(aim!.Transform.Position);
                Forward(dt, MoveSpeed);
                return;
            case 1:
                if (TimeCount <= DiveOutTime)
                {
                    Forward(dt, MoveSpeed);
                    return;
                }
                BreakAway();
                if (aim) Transform.LookAt(aim!.Transform.Position);
                Forward(dt, MoveSpeed);
                // Sliding under its own line of sight while it keeps re-aiming bends its approach.
                Transform.Position -= Transform.Up * (MoveSpeed / 6f * dt);
                return;
            case 2:
                if (TimeCount <= HomeOutTime)
                {
                    Forward(dt, MoveSpeed);
                    return;
                }
                BreakAway();
                if (aim && Rotation.LookRotation(aim!.Transform.Position - Transform.Position) is { } look)
                    Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
                Forward(dt, MoveSpeed2);
                return;
        }
    }

    private void Forward(float dt, float speed) => Transform.Position += Transform.Forward * (dt * speed);

    /// <summary>Leaves its launcher, keeping its world pose, the first time the attack begins.</summary>
    private void BreakAway()
    {
        if (ParentFlg) return;
        GameObject.SetParent(null, worldPositionStays: true);
        ParentFlg = true;
    }

    public void iTweenUpPosition(float value)
    {
        if (dead) return;
        UpPosition.Y = value;
        Transform.Position = UpPosition;
    }

    protected override void OnTriggerEnter(Collider other) => Ram(other);
}
