using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;

namespace Velmora.Game.Player;

/// <summary>
/// The vulcan shot. It leaves the sight away from the camera, faster the farther it gets, and is gone beyond 600
/// units from the craft. An enemy's hit collider takes its hit by name through <see cref="EnemyColliderNameTable"/>;
/// scenery tagged "Map" stops it with a spark.
/// </summary>
public sealed class MyCharaBom00 : Component
{
    public const string EnemyTag = "Enemy";
    public const string MapTag = "Map";
    /// <summary>Both shots' tag, which the contacts pair with the enemies' and the scenery's.</summary>
    public const string ShotTag = "MyCharaBom";
    /// <summary>Beyond this distance from the craft the shot is gone; at it, it still flies.</summary>
    public const float Range = 600f;

    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    /// <summary>Own speed in units per second, from the distance to the craft in the frame before.</summary>
    public float MoveSpeed = 100f;
    /// <summary>Fired while the craft turned, or let go by the craft since: the craft's speed adds to the shot's.</summary>
    public bool MyCharaParentFlg;
    public string BomMapEffectPrefab = ShotTemplates.BomMapEffect00Path;

    protected override void Update()
    {
        if (MyChara is null || !GameObjectMyChara)
        {
            Destroy(GameObject);
            return;
        }
        if (MyChara.BomAtachClearFlg) MyCharaParentFlg = true;
        var speed = MyCharaParentFlg ? MoveSpeed + MyChara.MoveSpeed : MoveSpeed;
        // Turned to face the camera when fired, it flies against its own forward axis.
        Transform.Position -= Transform.Forward * Time.DeltaTime * speed;
        var d = Vector3.Distance(GameObjectMyChara!.Transform.Position, Transform.Position);
        MoveSpeed = 2f * d + 100f;
        if (d > Range) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Spent: the first hit of a step is its only one, even when it crosses two targets in that step.
        if (GameObject.IsDestroying || MyChara is null) return;
        var touched = other.GameObject;
        if (touched.Tag == EnemyTag) EnemyHit(touched);
        else if (touched.Tag == MapTag) MapHit();
    }

    private void EnemyHit(GameObject touched)
    {
        if (EnemyColliderNameTable.Find(touched.Name) is not { } hit) return;
        if (hit.Kind == EnemyHitKind.OneHit)
        {
            // The lock, if any, sits on the collider's object; it goes even when the enemy has no component.
            MyChara!.LockOnClear(touched);
            if (EnemyColliderNameTable.OneHit(touched, hit) is not { } enemy) return;
            enemy.DamageFlg = 1;
            Destroy(GameObject);
            return;
        }
        if (EnemyColliderNameTable.HitPoints(touched, hit) is not { } target) return;
        target.DamageCheck(null, Transform.Position);
        Destroy(GameObject);
    }

    private void MapHit()
    {
        MyChara!.SeMycharaBom00ExplosionPlay();
        // From 10 ahead on the line of flight back through the shot to 1.5 behind it.
        var at = ShotRay.MapPoint(World, Transform.Position - Transform.Forward * 10f, Transform.Forward, 11.5f) ?? Transform.Position;
        World.Templates.Instantiate(BomMapEffectPrefab, at, Quaternion.Identity);
        Destroy(GameObject);
    }
}

/// <summary>The ray that places a shot's impact on the scenery.</summary>
internal static class ShotRay
{
    /// <summary>Where the ray meets scenery tagged "Map" (solid or trigger); other colliders, the shots' own and the
    /// enemies' triggers among them, are not seen.</summary>
    public static Vector3? MapPoint(World world, Vector3 origin, Vector3 direction, float length) =>
        world.Contacts.Raycast(origin, direction, length, includeTriggers: true, tag: MyCharaBom00.MapTag)?.Point;
}
