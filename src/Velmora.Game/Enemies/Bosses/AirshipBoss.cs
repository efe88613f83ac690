using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// What the two airship bosses share: a hull under a node of the model ("&lt;class&gt;Angle"), flight paced by the
/// player's own speed (every speed adds it), the turn towards the player, the lock scan of four points with radius
/// 40, and the dying drift straight away from the player. Each flies its own cycle and fires its own volleys.
/// </summary>
public abstract class AirshipBoss : LockPointBoss
{
    public const float LockOnRadius = 40f;

    public GameObject? GameObjectAngle;
    public GameObject? GameObjectBomPoint1;
    public GameObject? GameObjectBomPoint2;
    public string? EnemyBomPrefab;
    public Renderer? Renderer;
    public float TimeCount;
    public float Distance;
    /// <summary>0, 1 or 2 on the Lv1, Lv2 and Lv3 templates: the volley's size.</summary>
    public int Level;

    private Renderer?[] body = [];

    /// <summary>The path of the hull's renderer under the root.</summary>
    protected abstract string MeshPath { get; }

    /// <summary>The airship's own speed, which the speeds and the drift build on.</summary>
    protected abstract float OwnSpeed { get; }

    /// <summary>The rate of the turn towards the player, per second.</summary>
    protected abstract float TurnRate { get; }

    protected override ReadOnlySpan<Renderer?> BodyRenderers => body;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshPath)?.GetComponent<Renderer>();
        body = [Renderer];
        Power = PowerValue;
        BossBarShow = BossBarBinding.Bind(World, PowerValue, Power);
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (Mode == ModeType.Damage)
        {
            RecedeFromPlayer(OwnSpeed);
            return;
        }
        Fly(Time.DeltaTime);
        ScanLockPoints([LockOnRadius], LockGate);
        FadeFlash();
    }

    /// <summary>One frame of the flight cycle.</summary>
    protected abstract void Fly(float dt);

    /// <summary>The class's own lock gate; none for the first airship.</summary>
    protected virtual bool LockGate => true;

    /// <summary>The player's current speed.</summary>
    protected float P => MyChara?.MoveSpeed ?? 0f;

    /// <summary>Flies along its forward axis at <paramref name="speed"/>, then measures the distance to the player.</summary>
    protected void FlyAt(float speed, float dt)
    {
        Transform.Position += Transform.Forward * (speed * dt);
        Distance = DistanceToPlayer();
    }

    /// <summary>Turns part of the way towards the rotation that looks at the player, world up.</summary>
    protected void TurnTowardsPlayer(float dt)
    {
        if (GameObjectMyChara is not { } player || !player) return;
        if (Rotation.LookRotation(player.Transform.Position - Transform.Position) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, TurnRate * dt);
    }

    /// <summary>Turns its own yaw by <paramref name="degrees"/>, pitch and roll kept.</summary>
    protected void TurnYaw(float degrees)
    {
        var a = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = a with { Y = a.Y + degrees };
    }

    /// <summary>One shot of a volley from a muzzle, while the airship lives; the bullet, or null.</summary>
    protected GameObject? Shot(GameObject? muzzle)
    {
        if (Mode != ModeType.Normal) return null;
        SoundController?.SeEnemyBom00Play();
        return EnemyBomShot.Fire(World, EnemyBomPrefab, muzzle ? muzzle!.Transform.Position : Transform.Position, GameObjectMyChara);
    }

    /// <summary>The local z angle of the model node; no tween of the class names it.</summary>
    public void iTweenRotation3(float value)
    {
        if (GameObjectAngle is not { } node || !node) return;
        var a = node.Transform.LocalEulerAngles;
        node.Transform.LocalEulerAngles = a with { Z = value };
    }
}
