using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// Makes a stage template of each layout that reads cleanly, at "Prefabs/Stage/&lt;Name&gt;": the way-points as
/// independent children of the stage (the craft's advance moves them one by one), each with its "MarkObject"; the
/// scenery tagged "Map", merged for drawing except the objects a point shows or removes; the theme's scenery laid along
/// the route; the enemies the stage places.
/// A broken layout is reported, problem by problem, and not registered; the others load.
/// </summary>
public static class StageBuilder
{
    public const string PointPrefix = "MovePoint";
    public const string SceneryName = "Scenery";
    public const string MapTag = "Map";

    /// <summary>Registers the layouts that read without problems and returns them; every problem goes to the log.</summary>
    public static IReadOnlyList<StageLayout> Register(World world, IEnumerable<StageFile> files)
    {
        var registered = new List<StageLayout>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var problems = new List<LayoutProblem>();
            var layout = StageLayoutReader.Read(file.Name, file.Text, problems);
            if (layout is not null && !names.Add(layout.Name))
            {
                problems.Add(new(file.Name, null, $"another layout is named {layout.Name} already; this one is left out"));
                layout = null;
            }
            foreach (var p in problems) world.Log(p.ToString());
            if (layout is null)
            {
                world.Log($"{file.Name}: not registered");
                continue;
            }
            var made = layout;
            world.Templates.Register(made.TemplatePath, root => Build(root, made));
            registered.Add(made);
        }
        return registered;
    }

    public static void Build(GameObject root, StageLayout layout)
    {
        var named = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var toggled = layout.Points.SelectMany(p => p.Names).Where(n => n.Field != nameof(PointLayout.EnemyGameObjectSelect)).Select(n => n.Name).ToHashSet(StringComparer.Ordinal);
        var merged = root.CreateChild(SceneryName);
        foreach (var scenery in layout.Scenery)
            named[scenery.Name] = Scenery(toggled.Contains(scenery.Name) ? root : merged, scenery);
        StaticBatch.Combine(merged);
        Map.MapThemes.Build(root, layout);
        foreach (var enemy in layout.Enemies)
            if (Placed(root, enemy) is { } o) named[enemy.Name] = o;
        foreach (var point in layout.Chain) Point(root, point, named);
    }

    private static GameObject Scenery(GameObject parent, SceneryLayout scenery)
    {
        var o = ModelKit.Part(parent, scenery.Name, SceneryKinds.MeshOf(scenery.Kind), ModelKit.Paint(Color.FromHex(scenery.Color)), scenery.Position, scenery.Angles, scenery.Scale);
        o.Tag = MapTag;
        var round = scenery.Collider == SceneryCollider.Sphere || (scenery.Collider == SceneryCollider.Auto && SceneryKinds.IsRound(scenery.Kind));
        if (scenery.Collider == SceneryCollider.None) return o;
        // Solid, so the shots' map ray finds them; the shots themselves are triggers and still touch them.
        Collider c = round ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
        c.IsTrigger = false;
        return o;
    }

    /// <summary>A placed enemy made under the stage, named and posed as its layout says, with its course laid.</summary>
    public static GameObject? Placed(GameObject root, PlacedEnemyLayout enemy)
    {
        var path = EnemyPrefab.Folder + enemy.Template;
        if (!root.World.Templates.Has(path))
        {
            root.World.Log($"stage {root.Name}: no template at '{path}' for the placed enemy '{enemy.Name}'");
            return null;
        }
        var o = root.World.Templates.Instantiate(path, root);
        o.Name = enemy.Name;
        o.Transform.LocalPosition = enemy.Position;
        o.Transform.LocalEulerAngles = enemy.Angles;
        if (enemy.Points is { } points) LayPath(root, o, enemy.Name, points);
        return o;
    }

    /// <summary>The course's points stand in the stage itself, each with its "MarkObject" as a way-point has.</summary>
    private static void LayPath(GameObject root, GameObject enemy, string name, IReadOnlyList<PathPointLayout> points)
    {
        if (enemy.GetComponent<ILaidPath>() is not { } laid)
        {
            root.World.Log($"stage {root.Name}: the placed enemy '{name}' flies no course; its points are left out");
            return;
        }
        var made = new GameObject[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            made[i] = ModelKit.Node(root, $"{name}Point{i}", points[i].Position, points[i].Angles);
            ModelKit.Node(made[i], MovePoint.MarkObjectName);
        }
        laid.LayPath(made);
    }

    private static void Point(GameObject root, PointLayout point, Dictionary<string, GameObject> named)
    {
        var o = ModelKit.Node(root, PointPrefix + point.PointNo, point.Position, point.Angles);
        ModelKit.Node(o, MovePoint.MarkObjectName);
        GameObject? Find(string? name) => name is not null && named.TryGetValue(name, out var found) ? found : null;
        o.AddComponent<MovePoint>(m =>
        {
            m.PointNo = point.PointNo;
            m.PointType = point.PointType;
            m.MoveSpeed = point.MoveSpeed;
            m.SpeedChangeTime = point.SpeedChangeTime;
            m.EnemyType = point.EnemyType;
            m.EnemyOnTime = point.EnemyOnTime;
            m.EnemyOnCount = point.EnemyOnCount;
            m.ResponsNo = point.ResponsNo;
            m.EnemyGameObjectEneble = Find(point.EnemyGameObjectEneble);
            m.EnemyGameObjectDestroy = Find(point.EnemyGameObjectDestroy);
            m.EnemyGameObjectSelect = Find(point.EnemyGameObjectSelect);
        });
    }
}
