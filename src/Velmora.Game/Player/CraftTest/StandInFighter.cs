using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// A one-hit target that drifts at a fixed velocity and locks by the enemies' scan. Its hit collider "EnemyF01",
/// tagged "Enemy", is a child of this object, as a fighter's is; a shot sets <see cref="DamageFlg"/> and it dies in
/// its next step, taking its marker with it.
/// </summary>
public sealed class StandInFighter : Component, IOneHitEnemy
{
    public const string TemplatePath = "Prefabs/CraftTest/StandInFighter";
    public const float LockOnRadius = 3.8f;

    public Vector3 Velocity;
    /// <summary>Seconds until it leaves, letting go of its lock first.</summary>
    public float Life = 7f;
    public int DamageFlg { get; set; }
    public bool isLockOn;
    public GameObject? GameObjectRig;

    private MyChara? craft;
    private Camera? camera;

    public static void Build(GameObject root)
    {
        var body = ModelKit.Material("standin:fighter", () => Material.Lit(new Color(0.85f, 0.25f, 0.25f), "StandInFighter"));
        var rig = ModelKit.Node(root, "Rig");
        ModelKit.Part(rig, "Body", ModelKit.Mesh("standin:fighter", FighterMesh), body);
        var collider = ModelKit.Node(root, "EnemyF01");
        collider.Tag = "Enemy";
        collider.AddComponent<SphereCollider>(c => c.Radius = 2f);
        root.AddComponent<StandInFighter>(f => f.GameObjectRig = rig);
    }

    private static Mesh FighterMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(0.9f, 3f, 10), Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        b.Append(Primitives.Box(4f, 0.2f, 1.2f), Matrix4x4.CreateTranslation(0f, 0f, 0.6f));
        return b.Build("StandInFighter");
    }

    protected override void Start() => (craft, camera) = StandInLockOn.Find(World);

    protected override void Update()
    {
        Transform.Position += Velocity * Time.DeltaTime;
        if ((Life -= Time.DeltaTime) <= 0f)
        {
            Leave();
            return;
        }
        if (!isLockOn && craft is not null && camera is not null && GameObjectRig is { } rig)
            isLockOn = StandInLockOn.Scan(craft, camera, rig, LockOnRadius);
        if (DamageFlg != 0) Leave();
    }

    private void Leave()
    {
        if (isLockOn) craft?.LockOnClear(GameObjectRig);
        isLockOn = false;
        Destroy(GameObject);
    }
}
