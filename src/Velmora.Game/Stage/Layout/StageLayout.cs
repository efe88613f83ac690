using System.Numerics;

namespace Velmora.Game.Stage.Layout;

/// <summary>One stage template as its layout file holds it: the way-point chain, the scenery and the enemies the stage
/// places itself, and the theme of scenery laid along its route. The stage builder makes
/// "Prefabs/Stage/<see cref="Name"/>" from it.</summary>
public sealed record StageLayout(string Name, string File, IReadOnlyList<PointLayout> Points, IReadOnlyList<SceneryLayout> Scenery, IReadOnlyList<PlacedEnemyLayout> Enemies,
    MapLayout? Map = null)
{
    public const string TemplateFolder = "Prefabs/Stage/";

    public string TemplatePath => TemplateFolder + Name;

    /// <summary>The points by number, as the craft flies them.</summary>
    public IEnumerable<PointLayout> Chain => Points.OrderBy(p => p.PointNo);
}

/// <summary>A way-point: the values of its <see cref="MovePoint"/>, scenery and placed enemies named by object name.</summary>
public sealed record PointLayout
{
    public int PointNo { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Angles { get; init; }
    public float MoveSpeed { get; init; } = 50f;
    public float SpeedChangeTime { get; init; } = 1f;
    public MovePoint.Point PointType { get; init; }
    public MovePoint.Enemy EnemyType { get; init; }
    public float EnemyOnTime { get; init; } = 1.5f;
    public string? EnemyGameObjectEneble { get; init; }
    public string? EnemyGameObjectDestroy { get; init; }
    public string? EnemyGameObjectSelect { get; init; }
    public int EnemyOnCount { get; init; }
    public int ResponsNo { get; init; }

    /// <summary>The object names this point refers to.</summary>
    public IEnumerable<(string Field, string Name)> Names
    {
        get
        {
            if (EnemyGameObjectEneble is { } e) yield return (nameof(EnemyGameObjectEneble), e);
            if (EnemyGameObjectDestroy is { } d) yield return (nameof(EnemyGameObjectDestroy), d);
            if (EnemyGameObjectSelect is { } s) yield return (nameof(EnemyGameObjectSelect), s);
        }
    }
}

/// <summary>The scenery theme a stage is dressed in (<see cref="Stage.Map.MapThemes"/>), laid from <see cref="Seed"/>.</summary>
public sealed record MapLayout(string Theme, int Seed);

/// <summary>An object of scenery, tagged "Map": one of the <see cref="SceneryKinds"/>, posed and scaled.</summary>
public sealed record SceneryLayout(string Name, string Kind, Vector3 Position, Vector3 Angles, Vector3 Scale, string Color, SceneryCollider Collider);

public enum SceneryCollider
{
    /// <summary>The kind's own: a sphere for round kinds, a box for the rest.</summary>
    Auto,
    Box,
    Sphere,
    None,
}

/// <summary>An enemy the stage stands itself, made from "Prefabs/Enemy/<see cref="Template"/>" and named <see cref="Name"/>;
/// <see cref="Points"/>, when given, is the course it flies (the sea serpent's), in the stage's frame.</summary>
public sealed record PlacedEnemyLayout(string Name, string Template, Vector3 Position, Vector3 Angles, IReadOnlyList<PathPointLayout>? Points = null);

/// <summary>A point of a placed enemy's course: where it is and how it is turned (its up axis matters).</summary>
public sealed record PathPointLayout(Vector3 Position, Vector3 Angles);

/// <summary>What is wrong in a layout, said as "file: point N: problem".</summary>
public sealed record LayoutProblem(string File, string? Where, string Text)
{
    public static LayoutProblem AtPoint(string file, int pointNo, string text) => new(file, $"point {pointNo}", text);

    public override string ToString() => Where is null ? $"{File}: {Text}" : $"{File}: {Where}: {Text}";
}
