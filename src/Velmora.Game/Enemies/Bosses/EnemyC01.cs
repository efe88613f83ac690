using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// A cannon turret on the carrier boss: it offers its one lock point while the player is within 500, takes hits,
/// and fires only when the carrier commands a salvo. A salvo turns the mount about its local z and the barrel about
/// its local x to the angles named, fires eight bullets from its two muzzles in turn and, in two of the three kinds,
/// turns back to rest. Shot down it bursts on the carrier's hull and counts as a kill.
/// </summary>
public sealed class EnemyC01 : EnemyHitLockContract, IHitPointEnemy
{
    public const string MeshName = "EnemyC01Mesh";
    public const string CanonPath = MeshName + "/EnemyC01Cannon";
    public const string LockOnName = "LockOn";
    public const float LockOnRadius = 15f;
    /// <summary>It can be locked only while the player is nearer than this.</summary>
    public const float LockDistance = 500f;
    public const int Shots = 8;

    public string? EnemyBomPrefab;
    public string? Bom00ExplosionParticle;
    public string? Bom01ExplosionParticle;
    public string? ExplosionParticle;
    public GameObject? GameObjectBomPoint1;
    public GameObject? GameObjectBomPoint2;
    public Renderer? Renderer;
    /// <summary>The mount, turned about its local z.</summary>
    public GameObject? GameObjectMesh;
    /// <summary>The barrel, turned about its local x.</summary>
    public GameObject? GameObjectCanon;
    public GameObject? GameObjectLockOn;
    public Vector3 Positon;
    public Vector3 Angle;
    public bool isLockOn;
    public int LockOnCount;
    public float PowerValue = 3f;
    public float Power;
    public float Distance;
    public float DamageColorTimeCount;
    /// <summary>The rest angles: the mount's local z and the barrel's local x at creation.</summary>
    public float StartAngleZ;
    public float StartAngleX;

    private static readonly WaitForSeconds Aiming = new(1.5f);
    private static readonly WaitForSeconds Between = new(0.25f);
    private static readonly WaitForSeconds Hold = new(5f);

    private Renderer?[] body = [];

    protected override void Start()
    {
        if (!FindSceneReferences()) return;
        Renderer = GameObject.FindChild(MeshName)?.GetComponent<Renderer>();
        GameObjectMesh = GameObject.FindChild(MeshName);
        GameObjectCanon = GameObject.FindChild(CanonPath);
        GameObjectLockOn = GameObject.FindChild(LockOnName);
        body = [Renderer];
        Power = PowerValue;
        StartAngleZ = MountAngle;
        StartAngleX = BarrelAngle;
        ResultEnemyCounters.HitPoints(Power);
    }

    protected override void Update()
    {
        if (dead) return;
        Distance = GameObjectMyChara ? Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position) : float.MaxValue;
        // Seen only: an unseen turret would pass the scan and lose the lock again in the same frame, every frame,
        // each time spending a unit of stored lock-on energy and playing the lock sound.
        if (!isLockOn && Distance < LockDistance && Power - LockOnCount > 0f && Visible(Renderer) && LockOnScan(GameObjectLockOn, LockOnRadius))
        {
            isLockOn = true;
            LockOnCount += 1;
        }
        DamageColorTimeCount = DamageColorFlash(DamageColorTimeCount, body);
        if (!Visible(Renderer) && isLockOn)
        {
            isLockOn = false;
            ReleaseLock(GameObjectLockOn);
            LockOnCount -= 1;
        }
    }

    /// <summary>The mount's local z angle and the barrel's local x, as the scene reports them (0 to 360). Both only
    /// ever turn about that one axis, so the angle is read from the turn itself: an Euler read-back of a barrel
    /// past 90 would come back as another triple and make the next turn jump.</summary>
    public float MountAngle => GameObjectMesh ? AngleAbout(GameObjectMesh!.Transform.LocalRotation, Vector3.UnitZ) : 0f;

    public float BarrelAngle => GameObjectCanon ? AngleAbout(GameObjectCanon!.Transform.LocalRotation, Vector3.UnitX) : 0f;

    private static float AngleAbout(Quaternion q, Vector3 axis)
    {
        var along = q.X * axis.X + q.Y * axis.Y + q.Z * axis.Z;
        return Euler.Wrap360(2f * MathF.Atan2(along, q.W) * Euler.Rad2Deg);
    }

    /// <summary>Salvo with return: aim from the rest angles, eight shots, hold 5 s, back to rest over 5 s.</summary>
    public void AngleBomOn(float zPos, float xPos) => StartCoroutine(coroutineAngleBomOn(zPos, xPos));

    /// <summary>Salvo that stays aimed.</summary>
    public void AngleBomOn2(float zPos, float xPos) => StartCoroutine(coroutineAngleBomOn2(zPos, xPos));

    /// <summary>Salvo from the present aim, with return. It turns from the angle it reads to the one named as plain
    /// numbers, so from 276.1 to −44.7 it turns 320.8 degrees back.</summary>
    public void AngleBomOn3(float zPos, float xPos) => StartCoroutine(coroutineAngleBomOn3(zPos, xPos));

    public IEnumerator coroutineAngleBomOn(float zPos, float xPos)
    {
        Turn(StartAngleZ, zPos, StartAngleX, xPos, 1f);
        yield return Salvo();
        yield return Hold;
        Turn(zPos, StartAngleZ, xPos, StartAngleX, 5f);
    }

    public IEnumerator coroutineAngleBomOn2(float zPos, float xPos)
    {
        Turn(StartAngleZ, zPos, StartAngleX, xPos, 1f);
        yield return Salvo();
    }

    public IEnumerator coroutineAngleBomOn3(float zPos, float xPos)
    {
        Turn(MountAngle, zPos, BarrelAngle, xPos, 1f);
        yield return Salvo();
        yield return Hold;
        Turn(zPos, StartAngleZ, xPos, StartAngleX, 5f);
    }

    /// <summary>From the call: 1.5 s of aiming, then eight shots a quarter second apart, muzzle 1 first.</summary>
    private IEnumerator Salvo()
    {
        yield return Aiming;
        for (var i = 0; i < Shots; i++)
        {
            SoundController?.SeEnemyBom00Play();
            var muzzle = i % 2 == 0 ? GameObjectBomPoint1 : GameObjectBomPoint2;
            EnemyBomShot.Fire(World, EnemyBomPrefab, muzzle ? muzzle!.Transform.Position : Transform.Position, GameObjectMyChara);
            yield return Between;
        }
    }

    private void Turn(float fromZ, float toZ, float fromX, float toX, float seconds)
    {
        World.Tweens.Value(GameObject, fromZ, toZ, seconds, EaseType.EaseInOutQuad).OnUpdate(GameObject, nameof(iTweenRotationZ));
        World.Tweens.Value(GameObject, fromX, toX, seconds, EaseType.EaseInOutQuad).OnUpdate(GameObject, nameof(iTweenRotationX));
    }

    public void iTweenRotationZ(float value)
    {
        if (GameObjectMesh is { } mount && mount) mount.Transform.LocalEulerAngles = new Vector3(0f, 0f, value);
    }

    public void iTweenRotationX(float value)
    {
        if (GameObjectCanon is { } barrel && barrel) barrel.Transform.LocalEulerAngles = new Vector3(value, 0f, 0f);
    }

    public void DamageCheck(GameObject? GameObjectMomingTarget, Vector3 BomPosition)
    {
        // A turret has no mode of its own: a second shot in the frame it dies in would count a second kill.
        if (dead || Power <= 0f) return;
        var homing = GameObjectMomingTarget is not null && GameObjectMomingTarget;
        if (homing)
        {
            if (!ReferenceEquals(GameObjectMomingTarget, GameObjectLockOn)) MyChara?.ReLockOn(GameObjectMomingTarget!);
            else if (isLockOn)
            {
                isLockOn = false;
                ReleaseLock(GameObjectLockOn);
                LockOnCount -= 1;
            }
        }
        Power -= homing ? HomingHit : VulcanHit;
        if (Power > 0f)
        {
            DamageColorTimeCount = DamageColorStart(body);
            HitEffect(homing, BomPosition, Bom00ExplosionParticle, Bom01ExplosionParticle);
            return;
        }
        Die();
    }

    /// <summary>The turret's death: its lock freed, the burst riding on the carrier's hull, a kill counted.</summary>
    private void Die()
    {
        dead = true;
        if (isLockOn) ReleaseLock(GameObjectLockOn);
        SoundController?.SeExplosionPlay();
        if (Spawn(ExplosionParticle, Transform.Position) is { } burst)
        {
            burst.Transform.EulerAngles = Transform.EulerAngles;
            if (GameObject.Parent is { } carrier) burst.SetParent(carrier, worldPositionStays: true);
        }
        Params.ResultEnemyDestroyCount += 1;
        Destroy(GameObject);
    }
}
