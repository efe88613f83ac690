using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Physics;

/// <summary>Base of the shapes that take part in trigger contacts and ray casts: <see cref="SphereCollider"/> and
/// <see cref="BoxCollider"/>. A collider registers with the world's contact pass while it is active and enabled.</summary>
public abstract class Collider : Component, ITransformWatcher
{
    internal Vector3 PreviousCenter;
    internal bool HasPrevious;
    /// <summary>Slot in the contact pass while registered, else -1.</summary>
    internal int ContactIndex = -1;
    /// <summary>New at each registration, so contacts from before a switch-off never match again.</summary>
    internal long ContactSerial;

    private protected Collider() { }

    public bool IsTrigger { get; set; } = true;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    private Vector3 center;

    /// <summary>Tells the contact pass to take this shape's pose afresh at its next step.</summary>
    private protected void ShapeChanged()
    {
        if (ContactIndex >= 0) World.Contacts.NoteChanged(ContactIndex);
    }

    void ITransformWatcher.TransformChanged() => ShapeChanged();

    /// <summary>Fast movers are tested along the path their centre took this step, so they cannot pass through a
    /// target. A swept sphere is exact against spheres and boxes; a swept box is followed by the spheres it meets,
    /// and against another box only where it stands.</summary>
    public bool Swept { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius of a sphere around <see cref="WorldCenter"/> that holds the whole shape.</summary>
    public abstract float BoundingRadius { get; }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Distance along the ray to the shape's surface (0 from inside), or null for a miss.</summary>
    public abstract float? Raycast(Vector3 origin, Vector3 direction, float maxDistance);

    protected internal override void OnEnable()
    {
        World.Contacts.Register(this);
        GameObject.Watch(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.Unwatch(this);
        World.Contacts.Unregister(this);
    }
}
