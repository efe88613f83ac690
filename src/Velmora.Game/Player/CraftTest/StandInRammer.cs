/*
 * Builds a box-shaped enemy that homes on the craft's target point and deals one hit on contact.
 * DamageFlg joins the two ends: a shot or the rammer's own trigger sets it, and the next Update
 * destroys the object instead of moving it.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player.CraftTest;

/// <summary>A ramming target: it flies at "MyCharaTarget1" and, touching the collider tagged "MyChara", hits the
/// craft and goes.</summary>
public sealed class StandInRammer : Component, IOneHitEnemy
{
    public const string TemplatePath = "Prefabs/CraftTest/StandInRammer";

    public float Speed = 40f;
    public int DamageFlg { get; set; }
    public GameObject? GameObjectMyCharaTarget1;
    public MyChara? MyChara;

    public static void Build(GameObject root)
    {
        var body = ModelKit.Material("standin:rammer", () => Material.Lit(new Color(0.95f, 0.6f, 0.15f), "StandInRammer"));
        ModelKit.Part(root, "Body", ModelKit.Mesh("standin:rammer", () => Primitives.Box(1.2f, 1.2f, 1.2f)), body, default, new Vector3(45f, 45f, 0f));
        root.Tag = "Enemy";
        root.AddComponent<SphereCollider>(c => c.Radius = 0.8f);
        root.AddComponent<StandInRammer>();
    }

    protected override void Start()
    {
        GameObjectMyCharaTarget1 = World.Find(MyCharaRig.Target1Name);
        MyChara = World.Find(Player.MyChara.ObjectName)?.GetComponent<MyChara>();
    }

    protected override void Update()
    {
        if (DamageFlg != 0)
        {
            Destroy(GameObject);
            return;
        }
        if (GameObjectMyCharaTarget1 is not { } target) return;
        var to = target.Transform.Position - Transform.Position;
        var step = Speed * Time.DeltaTime;
        // Within one step the rammer lands exactly on the target, so it never overshoots and a
        // zero vector never reaches Normalize. At speed 40 and a 0.02 s frame the step is 0.8
        // units.
        Transform.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A rammer already marked waits for Update to remove it, so further contacts in between
        // cost the craft nothing.
        if (other.GameObject.Tag != Player.MyChara.ColliderTag || DamageFlg != 0) return;
        MyChara?.DamageCalk();
        DamageFlg = 1;
    }
}
