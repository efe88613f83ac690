/*
 * Builds the world in which shots are tested: a `PathRig` with the contacts and shot templates set
 * up and the craft standing still. `Vulcan` and `Laser` place a shot and connect it to the craft,
 * while `OneHit`, `HitPoints`, `Wall` and `Collider` place things to be hit. Nothing happens until
 * `Step` runs the world; the outcome is then read from the shot, from the two recording components
 * or from the static `Params`.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Game.Player;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Tests.Player;

/// <summary>The path rig with the craft's templates, shots made by hand and targets that record their hits.</summary>
internal sealed class ShotRig
{
    /// <summary>
    /// Without points the path is a straight line of 5000 units. Points listed one by one must
    /// follow an explicit step, as that parameter comes first.
    /// </summary>
    public ShotRig(float step = 1f / 60f, params (Vector3, Point)[] points)
    {
        Path = new PathRig(points.Length > 0 ? points : [(Vector3.Zero, Point.Move), (new Vector3(0, 0, 5000), Point.Move)]);
        World.Time.FixedStep = step;
        GameContacts.Declare(World);
        // Shots are instantiated by template path, so the registration has to precede the first of
        // them.
        PlayerTemplates.Register(World);
        // A craft at rest keeps the distances between shot and craft simple; a test that needs its
        // speed sets it afterwards.
        Path.Chara.MoveSpeed = 0f;
    }

    public PathRig Path { get; }
    public World World => Path.World;
    public MyChara Chara => Path.Chara;
    public GameObject Craft => Path.Craft;

    /// <summary>
    /// A vulcan shot flies against its transform's forward direction: the default yaw of 180 sends
    /// it towards +z and yaw 0 towards -z.
    /// </summary>
    public MyCharaBom00 Vulcan(Vector3 at, float yaw = 180f, bool ride = false)
    {
        var o = World.Templates.Instantiate(PlayerTemplates.MyCharaBom00Path);
        // Parented before being placed, so `at` is a world position for a riding shot as well.
        if (ride) o.SetParent(Craft);
        o.Transform.Position = at;
        o.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
        var shot = o.GetComponent<MyCharaBom00>()!;
        // The craft is the shot's reference for its range limit and its speed, so both references
        // are set before the first step.
        shot.GameObjectMyChara = Craft;
        shot.MyChara = Chara;
        return shot;
    }

    /// <summary>
    /// Unlike the vulcan, the laser flies along its forward direction, +z at yaw 0. `target` is a
    /// locked object it homes on and `free` a point it is sent to without a lock; both may be left
    /// out.
    /// </summary>
    public MyCharaBom01 Laser(Vector3 at, GameObject? target = null, GameObject? free = null, float yaw = 0f)
    {
        var o = World.Templates.Instantiate(PlayerTemplates.MyCharaBom01Path);
        o.Transform.Position = at;
        o.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
        var laser = o.GetComponent<MyCharaBom01>()!;
        laser.GameObjectMyChara = Craft;
        laser.MyChara = Chara;
        laser.GameObjectEnemy = target;
        laser.GameObjectFree = free;
        return laser;
    }

    /// <summary>A one-hit target: its collider named <paramref name="name"/> under the object with its component.</summary>
    public (GameObject collider, OneHitTarget enemy) OneHit(Vector3 at, string name = "EnemyF01", float radius = 0.5f)
    {
        // The component sits on the parent and the collider on a named child, so a shot has to
        // recognise the child's name and then walk up to find the component.
        var root = World.CreateObject("Fighter");
        root.Transform.Position = at;
        var enemy = root.AddComponent<OneHitTarget>();
        return (Collider(root, name, radius), enemy);
    }

    /// <summary>A target with hit points carrying its collider "EnemyC01" on itself.</summary>
    public (GameObject collider, HitPointTarget enemy) HitPoints(Vector3 at, float radius = 1f)
    {
        var root = World.CreateObject("EnemyC01");
        root.Transform.Position = at;
        root.Tag = MyCharaBom00.EnemyTag;
        root.AddComponent<SphereCollider>(c => c.Radius = radius);
        return (root, root.AddComponent<HitPointTarget>());
    }

    public GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = World.CreateObject("Wall");
        wall.Tag = MyCharaBom00.MapTag;
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>(b =>
        {
            // The size is the full edge length: a wall at z = -52 that is 2 deep has its faces at
            // -51 and -53.
            b.Size = size;
            b.IsTrigger = false;
        });
        return wall;
    }

    /// <summary>
    /// Static and public so that a test can also hang an enemy collider on an object that lacks the
    /// expected component or name.
    /// </summary>
    public static GameObject Collider(GameObject parent, string name, float radius)
    {
        var c = parent.CreateChild(name);
        c.Tag = MyCharaBom00.EnemyTag;
        c.AddComponent<SphereCollider>(s => s.Radius = radius);
        return c;
    }

    /// <summary>
    /// Counts root objects by exact name, so instantiated ones need their "(Clone)" suffix and
    /// children are not found.
    /// </summary>
    public int Count(string name) => World.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    public void Step(int n = 1) => Path.Step(n);
}

internal sealed class OneHitTarget : Component, IOneHitEnemy
{
    public int DamageFlg { get; set; }
}

internal sealed class HitPointTarget : Component, IHitPointEnemy
{
    /// <summary>
    /// Gets one entry per call, in order of arrival, so a double hit and the order of two shots
    /// both show.
    /// </summary>
    public readonly List<(GameObject? target, Vector3 position)> Hits = [];

    public void DamageCheck(GameObject? target, Vector3 position) => Hits.Add((target, position));
}
