using Velmora.Engine.Core;

namespace Velmora.Engine.Physics;

/// <summary>Base of the shapes that take part in trigger contacts; the contact pass finds overlaps between them.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;
}
