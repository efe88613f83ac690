using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// A ship of the loop formation: it flies its circuit round the craft for ever, rolling at four points of it and
/// firing after two, until it is shot. Its master made it, put it on its circuit and counts it.
/// </summary>
public sealed class EnemyF05 : OneHitFighter
{
    public const string AngleChild = "EnemyF05Angle";
    public const string MeshChild = AngleChild + "/EnemyF05Mesh";
    public const float LockOnRadius = 6.5f;
    /// <summary>A circuit point counts as reached closer than this.</summary>
    public const float ReachDistance = 60f;
    public const float BomDelay = 0.6f;

    public GameObject? GameObjectEnemyF05Master;
    public EnemyF05Master? EnemyF05Master;
    public GameObject? GameObjectEnemyF05Angle;
    /// <summary>The ship's circuit, told by its master.</summary>
    public GameObject? GameObjectPoint1;
    public GameObject?[] GameObjectPoint2 = new GameObject?[EnemyF05Circuits.PointCount];
    public int PointCount;
    public string? EnemyBomPrefab;
    public float MoveSpeed = 300f;
    public float AngleSpeed = 4f;
    /// <summary>Extra wait before each shot, told by the master: 0 on the lower circuits, 0.25 on the upper.</summary>
    public float EnemyBomOnDelay;

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        GameObjectEnemyF05Angle = GameObject.FindChild(AngleChild);
        Renderer = GameObject.FindChild(MeshChild)?.GetComponent<Engine.Rendering.Renderer>();
        for (var k = 0; k < GameObjectPoint2.Length; k++) GameObjectPoint2[k] = GameObjectPoint1?.FindChild(EnemyF05Circuits.PointName(k));
        if (GameObjectPoint2[0] is { } first) Transform.LocalPosition = first.Transform.LocalPosition;
        PointCount = 1;
        if (GameObjectPoint2[1] is { } next) Transform.LookAt(next.Transform.Position);
        ResultEnemyCounters.OneHit();
    }

    protected override void Update()
    {
        if (dead) return;
        if (GameObjectPoint2[PointCount] is { } target && target)
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            FlightStep(ref position, ref rotation, target.Transform.Position, Time.DeltaTime, MoveSpeed, AngleSpeed);
            Transform.SetPositionAndRotation(position, rotation);
            if (Vector3.Distance(target.Transform.Position, position) < ReachDistance) Arrive();
        }

        ScanFor(GameObject, LockOnRadius, Visible(Renderer));

        if (!IsHit) return;
        SmallEnemyDeath(GameObject, locked: true, Transform.Position, ExplosionParticle);
        EnemyF05Master?.MemberLost();
    }

    /// <summary>One step of a ship on its circuit: it turns toward the point by a share of the way and flies on
    /// along its nose. The content check flies the circuits with this same step.</summary>
    public static void FlightStep(ref Vector3 position, ref Quaternion rotation, Vector3 target, float dt, float speed, float angleSpeed)
    {
        if (Rotation.LookRotation(target - position) is { } look) rotation = Rotation.Slerp(rotation, look, dt * angleSpeed);
        position += Rotation.Forward(rotation) * (dt * speed);
    }

    private void Arrive()
    {
        if (EnemyF05Circuits.RollAt(PointCount, Transform.LocalPosition.X) is { } roll && GameObjectEnemyF05Angle is { } angle)
            World.Tweens.Value(angle, 0f, roll.End, roll.Seconds, EaseType.EaseOutCubic).OnUpdate(GameObject, nameof(RotateCurve));
        if (PointCount is 1 or 11) StartCoroutine(coroutineBomOn());
        PointCount = (PointCount + 1) % EnemyF05Circuits.PointCount;
    }

    public IEnumerator coroutineBomOn()
    {
        yield return new WaitForSeconds(EnemyBomOnDelay + BomDelay);
        if (dead) yield break;
        SoundController?.SeEnemyBom00Play();
        EnemyBomShot.Fire(World, EnemyBomPrefab, Transform.Position, GameObjectMyChara);
    }

    public void RotateCurve(float value)
    {
        if (GameObjectEnemyF05Angle is not { } angle) return;
        var a = angle.Transform.LocalEulerAngles;
        angle.Transform.LocalEulerAngles = a with { Z = value };
    }
}
