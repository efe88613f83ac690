using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>Plain grey low-poly shapes for the stand-ins, from a few shared unit meshes scaled per piece so the
/// renderer can batch the repeats.</summary>
public static class StandInModels
{
    private static Mesh UnitBox => ModelKit.Mesh("standin:box", () => Primitives.Box());
    private static Mesh UnitBall => ModelKit.Mesh("standin:ball", () => Primitives.Sphere(0.5f, 8, 6));
    private static Mesh UnitCone => ModelKit.Mesh("standin:cone", () => Primitives.Cone(0.5f, 1f, 6));

    public static Material Grey(float level) => ModelKit.Paint(new Color(level, level, level));

    public static MeshRenderer Box(GameObject parent, string name, Vector3 size, float grey = 0.55f, Vector3 at = default) =>
        ModelKit.Part(parent, name, UnitBox, Grey(grey), at, default, size).GetComponent<MeshRenderer>()!;

    public static MeshRenderer Ball(GameObject parent, string name, float diameter, float grey = 0.55f, Vector3 at = default) =>
        ModelKit.Part(parent, name, UnitBall, Grey(grey), at, default, new Vector3(diameter)).GetComponent<MeshRenderer>()!;

    /// <summary>A cone pointing ahead (+z).</summary>
    public static MeshRenderer Nose(GameObject parent, string name, float length, float width, float grey = 0.55f, Vector3 at = default) =>
        ModelKit.Part(parent, name, UnitCone, Grey(grey), at, new Vector3(90f, 0f, 0f), new Vector3(width, length, width)).GetComponent<MeshRenderer>()!;

    /// <summary>A small dart: nose and wings, about <paramref name="size"/> long.</summary>
    public static MeshRenderer Dart(GameObject parent, string name, float size, float grey = 0.6f)
    {
        var node = ModelKit.Node(parent, name);
        Box(node, "Wings", new Vector3(size * 0.9f, size * 0.04f, size * 0.25f), grey - 0.12f, new Vector3(0f, 0f, -size * 0.2f));
        return Nose(node, "Nose", size, size * 0.3f, grey);
    }

    /// <summary>A trigger sphere on its own unscaled node, tagged for the player's shots and named as they look it up.</summary>
    public static GameObject HitCollider(GameObject parent, string name, float radius, Vector3 at = default)
    {
        var node = ModelKit.Node(parent, name, at);
        Tag(node, radius);
        return node;
    }

    /// <summary>Makes <paramref name="o"/> itself a hit collider.</summary>
    public static SphereCollider Tag(GameObject o, float radius)
    {
        o.Tag = StandInEnemy.ColliderTag;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }
}
