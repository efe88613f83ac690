using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Stage.Map;

/// <summary>
/// Where a theme lays its scenery: each shape goes into the mesh of the square of ground it stands on, so the stage
/// draws a few merged meshes, one per square in view, in a single material that takes its colours from the
/// vertices; the squares behind the camera are culled whole. Solid shapes also get a plain collider tagged "Map",
/// which stops the craft's shots. <see cref="Free"/> keeps the craft's way and the big fights clear.
/// </summary>
internal sealed class MapCanvas(MapRoute route, int seed)
{
    public const string NodeName = "Map";
    public const float SquareSize = 1000f;

    // Kept below a mesh's limit, so the last shape added always fits.
    private const int MostVertices = 60000;

    private readonly Dictionary<(int X, int Z), List<MeshBuilder>> squares = [];
    private readonly List<(Vector3 Centre, Vector3 Size, Quaternion Rotation, bool Ball)> solids = [];

    public MapRoute Route { get; } = route;

    /// <summary>The theme's own randomness, seeded by the layout, so a stage's scenery is the same every time.</summary>
    public Random Random { get; } = new(seed);

    /// <summary>The clear radius round the line of the route: the craft's steering window and the camera behind it.</summary>
    public float Corridor { get; set; } = 70f;

    /// <summary>Whether a shape (a ball of <paramref name="radius"/> round <paramref name="centre"/>, its top at
    /// <paramref name="top"/>) keeps out of the corridor and the fight zones.</summary>
    public bool Free(Vector3 centre, float radius, float top) =>
        Route.DistanceTo(centre) > Corridor + radius && !Route.InZone(centre, radius, top);

    /// <summary>The mesh of the square that holds <paramref name="at"/>, with room for another shape.</summary>
    public MeshBuilder At(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / SquareSize), (int)MathF.Floor(at.Z / SquareSize));
        if (!squares.TryGetValue(key, out var list)) squares[key] = list = [new MeshBuilder()];
        if (list[^1].VertexCount > MostVertices) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>Calls <paramref name="lay"/> with the mesh and the corners (x, z) of each square of ground round the
    /// route and its zones, <paramref name="margin"/> beyond them, so ground reaches as far as the camera sees.</summary>
    public void EachSquare(float margin, Action<MeshBuilder, Vector2, Vector2> lay)
    {
        var (min, max) = (Route.Min - new Vector3(margin), Route.Max + new Vector3(margin));
        for (var x = MathF.Floor(min.X / SquareSize) * SquareSize; x < max.X; x += SquareSize)
        for (var z = MathF.Floor(min.Z / SquareSize) * SquareSize; z < max.Z; z += SquareSize)
            lay(At(new Vector3(x + SquareSize * 0.5f, 0f, z + SquareSize * 0.5f)), new Vector2(x, z), new Vector2(x + SquareSize, z + SquareSize));
    }

    /// <summary>Calls <paramref name="lay"/> every <paramref name="spacing"/> along the route with the place, the level
    /// heading and the level right-hand axis there, and the distance flown.</summary>
    public void Along(float spacing, Action<Vector3, Vector3, Vector3, float> lay, float from = 0f, float beyond = 0f)
    {
        for (var d = from; d <= Route.Length + beyond; d += spacing)
        {
            var (at, forward) = Route.At(d);
            var level = forward with { Y = 0f };
            level = level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) : Vector3.UnitZ;
            if (d > Route.Length) at += level * (d - Route.Length);
            lay(at, level, MapRoute.RightOf(level), d);
        }
    }

    public void SolidBox(Vector3 centre, Vector3 size, Quaternion rotation) => solids.Add((centre, size, rotation, false));

    public void SolidBall(Vector3 centre, float radius) => solids.Add((centre, new Vector3(radius), Quaternion.Identity, true));

    /// <summary>A random number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * (float)Random.NextDouble();

    /// <summary>A colour varied by up to <paramref name="spread"/> of its brightness.</summary>
    public Color32 Vary(Color32 c, float spread = 0.12f) => MapShapes.Scale(c, 1f + Range(-spread, spread));

    /// <summary>Makes the squares' meshes and the colliders under "Map" on <paramref name="root"/>.</summary>
    public GameObject Build(GameObject root)
    {
        var node = root.CreateChild(NodeName);
        var paint = ModelKit.Paint(Color.White);
        foreach (var ((x, z), list) in squares.OrderBy(s => s.Key.X).ThenBy(s => s.Key.Z))
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                var name = $"MapSquare {x},{z}{(i > 0 ? "." + i : "")}";
                var o = node.CreateChild(name);
                o.Tag = StageBuilder.MapTag;
                ModelKit.AddRenderer(o, list[i].Build(name), paint);
            }
        for (var i = 0; i < solids.Count; i++)
        {
            var (centre, size, rotation, ball) = solids[i];
            var o = ModelKit.Node(node, "MapSolid" + i, centre);
            o.Transform.LocalRotation = rotation;
            o.Tag = StageBuilder.MapTag;
            // Solid, so the shots' map ray finds them; the shots themselves are triggers and still touch them.
            if (ball) o.AddComponent<SphereCollider>(c => (c.Radius, c.IsTrigger) = (size.X, false));
            else o.AddComponent<BoxCollider>(c => (c.Size, c.IsTrigger) = (size, false));
        }
        return node;
    }
}
