using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// What the bosses' models and templates share: placing shapes in a mesh builder by size and position, the turn
/// that stands a shape along a direction, and the named hit colliders and lock points of a template.
/// </summary>
internal static class BossShapes
{
    public static readonly Mesh Ball = Primitives.Sphere(1f, 12, 8);
    public static readonly Mesh Cube = Primitives.Box(1f, 1f, 1f);
    public static readonly Mesh Tube = Primitives.Cylinder(1f, 1f, 12);
    public static readonly Mesh Spike = Primitives.Cone(1f, 1f, 8);

    public static Matrix4x4 At(Vector3 size, Vector3 position) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 size, Matrix4x4 turn, Vector3 position) =>
        Matrix4x4.CreateScale(size) * turn * Matrix4x4.CreateTranslation(position);

    /// <summary>A turn that stands the shapes' own +y (cylinders, cones) along <paramref name="direction"/>.</summary>
    public static Matrix4x4 Along(Vector3 direction)
    {
        var up = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var s = axis.Length();
        if (s < 1e-5f) return up.Y > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(axis / s, MathF.Atan2(s, up.Y));
    }

    /// <summary>A tube from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color32 color)
    {
        var d = to - from;
        b.Append(Tube, At(new Vector3(radius, d.Length(), radius), Along(d), (from + to) * 0.5f), color);
    }

    /// <summary>A cone standing on <paramref name="baseAt"/>, its tip <paramref name="tip"/>.</summary>
    public static void Horn(MeshBuilder b, Vector3 baseAt, Vector3 tip, float radius, Color32 color)
    {
        var d = tip - baseAt;
        b.Append(Spike, At(new Vector3(radius, d.Length(), radius), Along(d), (baseAt + tip) * 0.5f), color);
    }

    /// <summary>A box turned about x, y and z by <paramref name="euler"/> (degrees, in the engine's order).</summary>
    public static void Block(MeshBuilder b, Vector3 size, Vector3 position, Color32 color, Vector3 euler = default)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Engine.Mathematics.Euler.ToQuaternion(euler));
        b.Append(Cube, At(size, turn, position), color);
    }

    /// <summary>A flat fin in the y-z plane, its outline given as (z, y) points, <paramref name="thickness"/> across x.</summary>
    public static void Fin(MeshBuilder b, Vector2[] outline, float thickness, Color32 color) =>
        b.Append(Primitives.Extrude(outline, thickness, "Fin"), Matrix4x4.CreateRotationY(-MathF.PI / 2f), color);

    public static void Blob(MeshBuilder b, Vector3 size, Vector3 position, Color32 color) => b.Append(Ball, At(size, position), color);

    /// <summary>The effects every boss takes from the enemies' shared ones: the two hits' sparks and the death's
    /// lasting fire, chain blast and final blast.</summary>
    public static void Effects(StageBoss boss)
    {
        boss.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
        boss.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
        boss.ExplosionLineParticle = EnemyEffects.ExplosionLinePath;
        boss.ExplosionParticle1 = EnemyEffects.Explosion1Path;
        boss.ExplosionParticle2 = EnemyEffects.Explosion2Path;
    }

    /// <summary>A named collider child tagged for the player's shots: a sphere.</summary>
    public static GameObject SphereHit(GameObject parent, string name, float radius, Vector3 at = default)
    {
        var o = ModelKit.Node(parent, name, at);
        o.Tag = EnemyHitLockContract.EnemyTag;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        return o;
    }

    /// <summary>A named collider child tagged for the player's shots: a box, turned with its object.</summary>
    public static GameObject BoxHit(GameObject parent, string name, Vector3 size, Vector3 at = default, Vector3 euler = default)
    {
        var o = ModelKit.Node(parent, name, at, euler);
        o.Tag = EnemyHitLockContract.EnemyTag;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }
}
