using System.Numerics;

namespace Velmora.Engine.Mathematics;

/// <summary>Perspective projection in the left-handed frame: the camera looks along its +z, viewport y grows upward.</summary>
public static class ViewportMath
{
    /// <summary>World point to viewport (x, y in 0..1 across the screen, z = depth along the view).
    /// Points behind the camera go through the plain perspective division, as the game's scans expect.</summary>
    public static Vector3 WorldToViewport(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float verticalFovDegrees, float aspect)
    {
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Conjugate(cameraRotation));
        var tanHalf = MathF.Tan(verticalFovDegrees * 0.5f * Euler.Deg2Rad);
        var z = local.Z;
        var x = 0.5f + 0.5f * local.X / (z * tanHalf * aspect);
        var y = 0.5f + 0.5f * local.Y / (z * tanHalf);
        return new Vector3(x, y, z);
    }

    /// <summary>Viewport point and depth back to the world.</summary>
    public static Vector3 ViewportToWorld(Vector3 viewport, Vector3 cameraPosition, Quaternion cameraRotation, float verticalFovDegrees, float aspect)
    {
        var tanHalf = MathF.Tan(verticalFovDegrees * 0.5f * Euler.Deg2Rad);
        var z = viewport.Z;
        var local = new Vector3((viewport.X - 0.5f) * 2f * z * tanHalf * aspect, (viewport.Y - 0.5f) * 2f * z * tanHalf, z);
        return cameraPosition + Vector3.Transform(local, cameraRotation);
    }
}
