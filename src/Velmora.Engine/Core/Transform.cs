using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent, in the game's left-handed frame.</summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The local-to-world matrix as last worked out. A change marks this transform and everything under it, so
    // still scenery is not multiplied out again each time it is drawn or judged. A marked transform's children
    // are all marked too, which lets marking stop at the first one already marked. The stamp changes whenever
    // the matrix is worked out anew.
    private bool dirty = true;
    private Matrix4x4 world;
    private long worldStamp;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => GameObject.Parent?.Transform;
    public string Name => GameObject.Name;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees; reads come back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set
        {
            localRotation = Euler.ToQuaternion(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * localRotation) : localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// <summary>The product of the scales up the chain; exact only without rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);
    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is { } parent ? parent.TransformPoint(p) : p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        return SafeDivide(Vector3.Transform(p - localPosition, Quaternion.Conjugate(localRotation)), localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);
    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Conjugate(Rotation).Rotate(world);

    /// <summary>The local-to-world matrix, in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 LocalToWorld => WorldMatrix(out _);

    /// <summary>The local-to-world matrix and a stamp that changes whenever it does.</summary>
    internal ref readonly Matrix4x4 WorldMatrix(out long stamp)
    {
        if (dirty) Refresh();
        stamp = worldStamp;
        return ref world;
    }

    /// <summary>Whether the world matrix is still the one worked out under <paramref name="stamp"/>: nothing on the
    /// chain above has changed since. False while a change waits to be worked out.</summary>
    internal bool Unchanged(long stamp) => !dirty && worldStamp == stamp;

    /// <summary>The stamp of the world matrix if it is worked out, else -1; read without working it out.</summary>
    internal long CurrentStamp => dirty ? -1 : worldStamp;

    /// <summary>Marks the matrix of this transform and all under it to be worked out again.</summary>
    internal void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        GameObject.TellTransformWatchers();
        var children = GameObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private void Refresh()
    {
        // Scale × rotation × translation, written out: the rotation's rows scaled, the position as the last row.
        var q = localRotation;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        var x = new Vector4(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy), 0f) * localScale.X;
        var y = new Vector4(2f * (xy - wz), 1f - 2f * (zz + xx), 2f * (yz + wx), 0f) * localScale.Y;
        var z = new Vector4(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (yy + xx), 0f) * localScale.Z;
        var w = new Vector4(localPosition, 1f);
        if (Parent is { } parent)
        {
            // Row by row, in the order and with the fused steps of the library's product, so the result is the same
            // to the bit as multiplying out the whole chain.
            ref readonly var p = ref parent.WorldMatrix(out _);
            Vector4 px = p.X, py = p.Y, pz = p.Z, pw = p.W;
            x = Row(x, px, py, pz, pw);
            y = Row(y, px, py, pz, pw);
            z = Row(z, px, py, pz, pw);
            w = Row(w, px, py, pz, pw);
        }
        world.X = x;
        world.Y = y;
        world.Z = z;
        world.W = w;
        dirty = false;
        worldStamp = GameObject.World.NextTransformStamp();
    }

    private static Vector4 Row(Vector4 r, Vector4 px, Vector4 py, Vector4 pz, Vector4 pw)
    {
        var v = px * r.X;
        v = Vector4.MultiplyAddEstimate(py, new Vector4(r.Y), v);
        v = Vector4.MultiplyAddEstimate(pz, new Vector4(r.Z), v);
        return Vector4.MultiplyAddEstimate(pw, new Vector4(r.W), v);
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : Rotation.Rotate(delta);

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Euler.ToQuaternion(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        if (Mathematics.Rotation.LookRotation(worldPoint - Position, worldUp) is { } q) Rotation = q;
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by a relative path such as "Line/Icon/Text"; inactive objects are found too.</summary>
    public Transform? Find(string path) => GameObject.FindChild(path)?.Transform;

    public int ChildCount => GameObject.Children.Count;
    public Transform GetChild(int index) => GameObject.Children[index].Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true) => GameObject.SetParent(parent?.GameObject, worldPositionStays);

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0f ? 0f : v.X / s.X, s.Y == 0f ? 0f : v.Y / s.Y, s.Z == 0f ? 0f : v.Z / s.Z);
}

internal static class QuaternionRotate
{
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
