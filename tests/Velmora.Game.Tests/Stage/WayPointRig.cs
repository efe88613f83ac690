using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>
/// A bare world for the stage script: "MyChara" holding the craft's record, "EnemyPrefab" with the enemy
/// templates registered at its paths (each creation recorded by field), and way-points built on demand. Nothing
/// flies the craft: tests switch points On and move the craft as the path flight would. The enemies built for real
/// switch themselves off unless the rig also stands <paramref name="enemyScene"/>'s objects: "SoundController" and
/// the camera "Main Camera Game" at the origin looking along +z.
/// </summary>
internal sealed class WayPointRig
{
    public WayPointRig(bool enemyScene = false)
    {
        Params.Reset();
        World = new World { Log = Log.Add };
        Host = new HeadlessHost(World);
        PlayerTemplates.Register(World);
        // What the table's enemies make themselves (fighters, ships, bullets, effects); the table's own paths follow.
        EnemyTemplates.Register(World);
        foreach (var field in EnemyPrefab.FieldNames)
        {
            var build = EnemyTemplates.BuilderFor(field)!;
            World.Templates.Register(EnemyPrefab.DefaultPath(field), root =>
            {
                Made.Add(field);
                build(root);
            });
        }
        Craft = World.CreateObject(MyChara.ObjectName);
        MyChara = Craft.AddComponent<MyChara>();
        Table = World.CreateObject(EnemyPrefab.ObjectName).AddComponent<EnemyPrefab>();
        Stage = World.CreateObject("Stage");
        if (!enemyScene) return;
        SoundController.CreateIn(World);
        World.CreateObject(MyCharaRig.CameraName).AddComponent<Engine.Rendering.Camera>(c => c.FarClipPlane = 3000f);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameObject Craft { get; }
    public MyChara MyChara { get; }
    public EnemyPrefab Table { get; }
    public GameObject Stage { get; }
    public List<string> Log { get; } = [];

    /// <summary>The table fields instances were made from, in order.</summary>
    public List<string> Made { get; } = [];

    public MovePoint Point(int no, MovePoint.Enemy kind = MovePoint.Enemy.Non, Vector3 at = default, Action<MovePoint>? init = null)
    {
        var o = Stage.CreateChild("MovePoint" + no);
        o.Transform.Position = at;
        o.CreateChild(MovePoint.MarkObjectName);
        return o.AddComponent<MovePoint>(p =>
        {
            p.PointNo = no;
            p.EnemyType = kind;
            init?.Invoke(p);
        });
    }

    /// <summary>Switches the point On as the craft's advance does, making it the current one.</summary>
    public void SwitchOn(MovePoint point)
    {
        MyChara.MovePointNow = point.PointNo;
        point.PointOnSwitchType = MovePoint.PointOnSwitch.On;
    }

    /// <summary>Steps until the point reaches <paramref name="state"/>; the steps taken.</summary>
    public int RunUntil(MovePoint point, MovePoint.PointOnSwitch state, int maxSteps = 2000) =>
        Host.RunUntil(() => point.PointOnSwitchType == state, maxSteps, $"way-point {point.PointNo} in {state}");

    public void PlaceCraft(Vector3 position, Vector3 eulerAngles)
    {
        Craft.Transform.Position = position;
        Craft.Transform.EulerAngles = eulerAngles;
    }

    /// <summary>Where <paramref name="world"/> lies in the craft's frame: (right, up, ahead).</summary>
    public Vector3 InCraftFrame(Vector3 world)
    {
        var t = Craft.Transform;
        var d = world - t.Position;
        return new Vector3(Vector3.Dot(d, t.Right), Vector3.Dot(d, t.Up), Vector3.Dot(d, t.Forward));
    }

    /// <summary>Enemies made from the table, newest last.</summary>
    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in World.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return list;
    }
}
