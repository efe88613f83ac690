/*
 * Checks the scenery that MapThemes builds for the shipped stages: it keeps clear of the craft's
 * way, comes out the same each time, and differs between stages and kinds. Layout reads a shipped
 * stage by name and Lay builds its scenery in a new World. For the clearance test the route is
 * sampled into a SampleGrid, and mesh triangles and box colliders are measured against the samples
 * near them. Triangles supplies the mesh geometry in world space to both the clearance and the
 * sameness tests.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Layout;
using Velmora.Game.Stage.Map;

namespace Velmora.Game.Tests.Stage;

/// <summary>The scenery themes as the shipped stages lay them.</summary>
public sealed class MapThemeTests
{
    // The craft steers up to 5 either side and 2.3 up or down of its line, its camera 7 behind and 3 above.
    private const float SteeringWindow = 12f;
    /// <summary>
    /// Distance along the way between two samples. It is also the slack in the clearance checks,
    /// which therefore fail below 12 - 2 = 10.
    /// </summary>
    private const float Sampling = 2f;

    public static TheoryData<string> ThemedStages()
    {
        var names = new TheoryData<string>();
        // Stages without a map have no scenery to lay, and Lay would throw for them, so they are
        // left out.
        foreach (var f in StageFile.Shipped())
            if (Read(f).Map is not null) names.Add(Path.GetFileNameWithoutExtension(f.Name));
        return names;
    }

    [Theory]
    [MemberData(nameof(ThemedStages))]
    public void NoSceneryStandsInTheCraftsSteeringWindowAlongItsWay(string stage)
    {
        var layout = Layout(stage);
        var map = Lay(layout);
        var route = new MapRoute(layout);
        var near = RouteSamples(route);

        foreach (var (a, b, c) in Triangles(map))
        {
            // The triangle's bounds grow by the window on each side. A sample outside them is more
            // than 12 away, so skipping it cannot hide a hit.
            var lo = Vector3.Min(a, Vector3.Min(b, c)) - new Vector3(SteeringWindow);
            var hi = Vector3.Max(a, Vector3.Max(b, c)) + new Vector3(SteeringWindow);
            foreach (var p in near.Within(lo, hi))
            {
                var d = Vector3.Distance(p, ClosestOnTriangle(p, a, b, c));
                Assert.True(d >= SteeringWindow - Sampling, $"{stage}: a triangle at {a} {b} {c} is {d:F1} from the way at {p}");
            }
        }
        foreach (var box in map.GetComponentsInChildren<BoxCollider>())
        {
            var half = box.Size * 0.5f;
            var toLocal = Matrix4x4.Invert(box.Transform.LocalToWorld, out var inverse) ? inverse : throw new InvalidOperationException();
            // Half the diagonal plus the window covers the box however it is turned, so the search
            // needs no rotation.
            var reach = half.Length() + SteeringWindow;
            var centre = box.Transform.Position;
            foreach (var p in near.Within(centre - new Vector3(reach), centre + new Vector3(reach)))
            {
                // In the box's own axes the nearest point is the sample clamped to the half size:
                // with half sizes of 5, a sample at (20, 0, 0) clamps to (5, 0, 0) and is 15 away.
                var local = Vector3.Transform(p, toLocal);
                var d = Vector3.Distance(local, Vector3.Clamp(local, -half, half));
                Assert.True(d >= SteeringWindow - Sampling, $"{stage}: {box.GameObject.Name} of {box.Size} at {centre} is {d:F1} from the way at {p}");
            }
        }
    }

    [Fact]
    public void AStagesSceneryIsTheSameEachTimeAndTwoStagesOfAKindDiffer()
    {
        // One corner per triangle, in build order, serves as a fingerprint. Each call builds in a
        // new World, so equality is not due to a shared object.
        string Shape(string stage) => string.Join(";", Triangles(Lay(Layout(stage))).Select(t => t.A));

        Assert.Equal(Shape("StageCave01"), Shape("StageCave01"));
        Assert.NotEqual(Shape("StageCave01"), Shape("StageCave02"));
    }

    [Fact]
    public void EachKindOfStageHasItsOwnTheme()
    {
        var themes = StageKind.Kinds.ToDictionary(k => k, k => Layout(k + "00").Map?.Theme);

        Assert.All(themes.Values, Assert.NotNull);
        // Two kinds sharing a theme would make the distinct count smaller than the number of
        // kinds.
        Assert.Equal(themes.Count, themes.Values.Distinct().Count());
    }

    private static StageLayout Read(StageFile f) => StageLayoutReader.Read(f.Name, f.Text, []) ?? throw new InvalidOperationException(f.Name);

    private static StageLayout Layout(string stage) =>
        Read(StageFile.Shipped().Single(f => Path.GetFileNameWithoutExtension(f.Name) == stage));

    private static GameObject Lay(StageLayout layout) =>
        MapThemes.Build(new World().CreateObject("Stage"), layout) ?? throw new InvalidOperationException("no theme");

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(GameObject map)
    {
        foreach (var r in map.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Transform.LocalToWorld;
            var v = r.Mesh!.Vertices;
            for (var s = 0; s < r.Mesh.SubMeshCount; s++)
            {
                var ix = r.Mesh.GetIndices(s);
                // Indices come in threes per sub-mesh, and the bound t + 2 ignores an incomplete
                // group at the end.
                for (var t = 0; t + 2 < ix.Count; t += 3)
                    yield return (Vector3.Transform(v[ix[t]], m), Vector3.Transform(v[ix[t + 1]], m), Vector3.Transform(v[ix[t + 2]], m));
            }
        }
    }

    private static SampleGrid RouteSamples(MapRoute route)
    {
        var grid = new SampleGrid();
        // Samples lie at 0, 2, 4 and so on up to the last multiple within the length, so the very
        // end of the way may fall just short of a sample.
        for (var d = 0f; d <= route.Length; d += Sampling) grid.Add(route.At(d).Position);
        return grid;
    }

    /// <summary>The closest point of triangle abc to p (by the triangle's regions: corners, edges, face).</summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Neither edge leads towards p from a, so a itself is closest. The corner and edge regions
        // must be ruled out before the face formula at the end, which holds only inside the
        // triangle.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        // The share along ab comes from the projections at both ends. With a at the origin, b at
        // (4, 0, 0), c at (0, 0, 4) and p at (1, 0, -2), d1 is 4 and d3 is -12, so the share is 4
        // / 16 and the result (1, 0, 0).
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Here p projects inside the face, and va, vb and vc divided by their sum are the weights
        // of a, b and c.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Points bucketed by square of ground, so a triangle meets only the samples near it.</summary>
    private sealed class SampleGrid
    {
        private const float Cell = 50f;
        private readonly Dictionary<(int, int), List<Vector3>> cells = [];

        public void Add(Vector3 p)
        {
            // Floor rather than a plain cast keeps the squares even across zero: x = -10 gives -1,
            // where a cast would give 0 and merge it with x = 10. Height is not part of the key.
            var key = ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
            list.Add(p);
        }

        public IEnumerable<Vector3> Within(Vector3 lo, Vector3 hi)
        {
            // Squares from the one holding lo to the one holding hi are visited, so x from -60 to
            // 60 covers -2 to 1. They reach beyond the bounds and ignore height, hence the exact
            // test on each point.
            for (var x = (int)MathF.Floor(lo.X / Cell); x <= (int)MathF.Floor(hi.X / Cell); x++)
            for (var z = (int)MathF.Floor(lo.Z / Cell); z <= (int)MathF.Floor(hi.Z / Cell); z++)
                if (cells.TryGetValue((x, z), out var list))
                    foreach (var p in list)
                        if (p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z) yield return p;
        }
    }
}
