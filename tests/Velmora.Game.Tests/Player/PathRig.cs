using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;
using Velmora.Game.Stage;

namespace Velmora.Game.Tests.Player;

/// <summary>
/// The craft reduced to what the path flight moves: the player object with its two curve-roll nodes and
/// way-points registered in it. A driver runs the current point's mode each step, as the per-frame control does;
/// the craft's own set-up stays off, so nothing else of the rig is needed.
/// </summary>
internal sealed class PathRig
{
    public PathRig(params (Vector3 position, MovePoint.Point type)[] points)
    {
        World = new World();
        Craft = World.CreateObject(MyChara.ObjectName);
        var curve = Craft.CreateChild("MyCharaBase").CreateChild("MyCharaRotateCurve");
        var cameraCurve = Craft.CreateChild("CameraSystem").CreateChild("CameraBase").CreateChild("CameraRotateCurve");
        Chara = Craft.AddComponent<MyChara>(c => c.Enabled = false);
        Chara.GameObjectMyCharaRotateCurve = curve;
        Chara.GameObjectCameraRotateCurve = cameraCurve;
        Stage = World.CreateObject("Stage");
        for (var i = 0; i < points.Length; i++)
        {
            var o = Stage.CreateChild("MovePoint" + i);
            o.Transform.Position = points[i].position;
            var no = i;
            var type = points[i].type;
            // The point fixes its mode from its enemy kind when made; the rig's legs take theirs afterwards.
            o.AddComponent<MovePoint>(p => p.PointNo = no).PointType = type;
        }
        Driver = World.CreateObject("Driver").AddComponent<PathDriver>(d => d.Chara = Chara);
        if (points.Length > 1) PlaceAtStart();
    }

    public World World { get; }
    public GameObject Craft { get; }
    public MyChara Chara { get; }
    public GameObject Stage { get; }
    public PathDriver Driver { get; }

    public Vector3 Position => Craft.Transform.Position;
    public float Yaw => Craft.Transform.EulerAngles.Y;
    public GameObject Point(int i) => Chara.GameObjectMovePoint[i]!;

    /// <summary>As the set-up leaves it: at way-point 0, facing way-point 1, the heading to it computed.</summary>
    public void PlaceAtStart()
    {
        Chara.MovePointNow = 0;
        Chara.MovePointNext = 1;
        Craft.Transform.Position = Point(0).Transform.Position;
        Craft.Transform.LookAt(Point(1).Transform.Position);
        Chara.MoveTargetPositon = Point(1).Transform.Position;
        Chara.CalkMyChara2TargetAngle();
    }

    public void Face(float yawDegrees) => Craft.Transform.Rotation = Euler.ToQuaternion(0, yawDegrees, 0);

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++) World.Step();
    }

    /// <summary>Steps until the current point changes; returns the steps taken.</summary>
    public int StepUntilAdvance(int limit = 10_000)
    {
        var from = Chara.MovePointNow;
        for (var i = 1; i <= limit; i++)
        {
            World.Step();
            if (Chara.MovePointNow != from) return i;
        }
        throw new TimeoutException($"no advance from way-point {from} within {limit} steps");
    }
}

/// <summary>Runs the path mode of the current way-point each step, unless the path flight is off.</summary>
internal sealed class PathDriver : Component
{
    public MyChara Chara = null!;
    public int Advances;

    protected override void Update()
    {
        if (Chara.MoveDisableFlg) return;
        var now = Chara.MovePointNow;
        switch (Chara.MovePoint[now]?.PointType)
        {
            case MovePoint.Point.Move: Chara.MovePointMove(); break;
            case MovePoint.Point.MoveAllDestroyNext: Chara.MovePointMoveAllDestroyNext(); break;
            case MovePoint.Point.EnemyAirChase: Chara.MovePointEnemyAirChase(); break;
            case MovePoint.Point.EnemyAirChaseYR: Chara.MovePointEnemyAirChaseYR(); break;
            case MovePoint.Point.EnemyPointMove: Chara.MovePointEnemyPointMove(); break;
            case MovePoint.Point.EnemyPointMove2: Chara.MovePointEnemyPointMove2(); break;
        }
        if (Chara.MovePointNow != now) Advances++;
    }
}
