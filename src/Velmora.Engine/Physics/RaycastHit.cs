/*
 * Carries a ray hit's collider, point and distance as one immutable value.
 */
using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Equality compares all three members, with no tolerance for rounding.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
