using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// A target with hit points that drifts and locks by the enemies' scan, with room for as many locks as the homing
/// hits it still needs. Its hit collider "EnemyC01", tagged "Enemy", sits on this object; shots call
/// <see cref="DamageCheck"/>.
/// </summary>
public sealed class StandInHulk : Component, IHitPointEnemy
{
    public const string TemplatePath = "Prefabs/CraftTest/StandInHulk";
    public const float LockOnRadius = 6f;

    public Vector3 Velocity;
    /// <summary>Seconds until it leaves, letting go of its lock first.</summary>
    public float Life = 7f;
    public float PowerValue = 3f;
    public float Power;
    public int LockOnCount;
    public bool isLockOn;
    public GameObject? GameObjectLockOn;
    /// <summary>Hits taken from homing lasers (which name a target) and from the vulcan (which names none).</summary>
    public int HomingHits;
    public int VulcanHits;

    private MyChara? craft;
    private Camera? camera;

    public static void Build(GameObject root)
    {
        var body = ModelKit.Material("standin:hulk", () => Material.Lit(new Color(0.55f, 0.6f, 0.75f), "StandInHulk"));
        ModelKit.Part(root, "Body", ModelKit.Mesh("standin:hulk", () => Primitives.Sphere(3.2f, 16, 10)), body, default, default, new Vector3(1.4f, 0.8f, 1f));
        var point = ModelKit.Node(root, "LockOn");
        root.Name = "EnemyC01";
        root.Tag = "Enemy";
        root.AddComponent<SphereCollider>(c => c.Radius = 3.2f);
        root.AddComponent<StandInHulk>(h => h.GameObjectLockOn = point);
    }

    protected override void Start()
    {
        (craft, camera) = StandInLockOn.Find(World);
        Power = PowerValue;
    }

    protected override void Update()
    {
        Transform.Position += Velocity * Time.DeltaTime;
        if ((Life -= Time.DeltaTime) <= 0f)
        {
            Leave();
            return;
        }
        if (isLockOn || Power - LockOnCount <= 0f || craft is null || camera is null || GameObjectLockOn is not { } point) return;
        isLockOn = StandInLockOn.Scan(craft, camera, point, LockOnRadius);
        if (isLockOn) LockOnCount++;
    }

    /// <summary>A shot's hit: a homing laser names the point it was sent to, a vulcan shot names none.</summary>
    public void DamageCheck(GameObject? GameObjectMomingTarget, Vector3 BomPosition)
    {
        if (GameObjectMomingTarget is null) VulcanHits++;
        else HomingHits++;
        if (GameObjectMomingTarget)
        {
            if (GameObjectMomingTarget == GameObjectLockOn)
            {
                if (isLockOn) ReleaseLock();
            }
            else craft?.ReLockOn(GameObjectMomingTarget!);
        }
        Power -= GameObjectMomingTarget ? 1f : 0.1f;
        if (Power > 0f) return;
        if (isLockOn) ReleaseLock();
        Destroy(GameObject);
    }

    private void Leave()
    {
        if (isLockOn) ReleaseLock();
        Destroy(GameObject);
    }

    private void ReleaseLock()
    {
        isLockOn = false;
        LockOnCount--;
        craft?.LockOnClear(GameObjectLockOn);
        Destroy(GameObjectLockOn?.FindChild("EnemyAiming(Clone)"));
    }
}
