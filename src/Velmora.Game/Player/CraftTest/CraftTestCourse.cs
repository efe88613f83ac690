using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// The fixture course: a way-point path that flies every path mode once. Straight legs lead into a chase after a
/// weaving target, a leg of U-turns with a formation riding ahead, a loop round a big target that the craft moves
/// by turning (mode 4), a loop it flies round a walker itself (mode 5), and a last leg toward a scenery wall tagged
/// "Map" that the vulcan strikes before the path turns away. <see cref="CraftTestCourseDirector"/> releases each
/// leg's stand-ins and lets the craft go on once they are gone.
/// </summary>
public static class CraftTestCourse
{
    public const string WallName = "MapWall";

    /// <summary>The way-points, with each leg's mode (the mode of the point it begins at).</summary>
    public static readonly (Vector3 Position, Point Type)[] Points =
    [
        (new(0f, 0f, 0f), Point.Move),
        (new(0f, 0f, 500f), Point.Move),
        (new(200f, 20f, 900f), Point.EnemyAirChase),
        (new(200f, 20f, 1300f), Point.Move),
        (new(0f, 0f, 1700f), Point.EnemyAirChaseYR),
        (new(0f, 0f, 2100f), Point.EnemyPointMove),
        (new(0f, 0f, 2500f), Point.Move),
        (new(-250f, 0f, 2900f), Point.EnemyPointMove2),
        (new(-250f, 0f, 3400f), Point.Move),
        (new(0f, 0f, 3800f), Point.Move),
    ];

    /// <summary>Centre and size of the wall ahead of the last point, square to the leg flown into it.</summary>
    public static readonly Vector3 WallCentre = new(110f, 10f, 3975f);
    public static readonly Vector3 WallSize = new(260f, 140f, 14f);

    /// <summary>The path under "Stage" and the wall beside it; returns "Stage".</summary>
    public static GameObject Build(World world)
    {
        var stage = world.Find(MyChara.StageObjectName) ?? world.CreateObject(MyChara.StageObjectName);
        for (var i = 0; i < Points.Length; i++)
        {
            var (position, _) = Points[i];
            var point = stage.CreateChild($"MovePoint{i:D2}");
            point.Transform.Position = position;
            var no = i;
            point.AddComponent<MovePoint>(p =>
            {
                p.PointNo = no;
                p.ResponsNo = -1;
            });
        }
        Wall(stage);
        return stage;
    }

    /// <summary>Gives the course's way-points their leg modes. A way-point fixes its mode from its enemy kind when
    /// it is made; the course has none (the director releases its own stand-ins), so this runs after they are.</summary>
    public static void ApplyModes(MyChara craft)
    {
        for (var i = 0; i < Points.Length && i < craft.MovePointLen; i++)
            if (craft.MovePoint[i] is { } point) point.PointType = Points[i].Type;
    }

    /// <summary>The straight legs of the course as the flyability check takes them, from way-point 0.</summary>
    public static IReadOnlyList<FlyLeg> LeadingMoveLegs(float speed)
    {
        var legs = new List<FlyLeg>();
        for (var i = 1; i < Points.Length && Points[i - 1].Type == Point.Move; i++) legs.Add(new FlyLeg(Points[i].Position, speed));
        return legs;
    }

    private static void Wall(GameObject stage)
    {
        var wall = stage.CreateChild(WallName);
        wall.Tag = MyCharaBom00.MapTag;
        var leg = Points[^1].Position - Points[^2].Position;
        wall.Transform.Position = WallCentre;
        wall.Transform.Rotation = Rotation.LookRotation(new Vector3(leg.X, 0f, leg.Z))!.Value;
        var rock = ModelKit.Material("course:wall", () => Material.Lit(new Color(0.52f, 0.46f, 0.42f), "CourseWall"));
        ModelKit.AddRenderer(wall, ModelKit.Mesh("course:wall", () => WallMesh(WallSize)), rock);
        wall.AddComponent<BoxCollider>(b =>
        {
            b.Size = WallSize;
            b.IsTrigger = false;
        });
    }

    /// <summary>A slab with a few boulders standing out of its face, so the hits read as striking rock.</summary>
    private static Mesh WallMesh(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(size.X, size.Y, size.Z), Matrix4x4.Identity);
        var random = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            var r = 8f + random.Next(14);
            var at = new Vector3(random.Next(-(int)(size.X / 2) + 20, (int)(size.X / 2) - 20), random.Next(-(int)(size.Y / 2) + 15, (int)(size.Y / 2) - 15), -size.Z * 0.5f);
            b.Append(Primitives.Sphere(r, 8, 6), Matrix4x4.CreateScale(1f, 0.8f, 0.5f) * Matrix4x4.CreateTranslation(at));
        }
        return b.Build("CourseWall");
    }
}
