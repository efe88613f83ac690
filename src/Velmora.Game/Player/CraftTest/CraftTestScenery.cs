/*
 * Writes the sky, ambient light and fog straight into the world's render settings, then adds a sun
 * object, so each call overwrites the settings but creates another light.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player.CraftTest;

/// <summary>Sky, sun and ambient light of the craft's developer scenes.</summary>
internal static class CraftTestScenery
{
    public static void Light(World world, bool fog)
    {
        var settings = RenderScene.Of(world).Settings;
        settings.Skybox = SkyMaterials.Gradient(new Color(0.10f, 0.18f, 0.42f), new Color(0.62f, 0.74f, 0.92f), new Color(0.30f, 0.34f, 0.42f), 0.7f);
        settings.AmbientLight = new Color(0.42f, 0.44f, 0.50f);
        settings.Fog = fog;
        // Same colour as the sky gradient's second one; change both together, or fogged ground
        // stops matching the sky.
        settings.FogColor = new Color(0.62f, 0.74f, 0.92f);
        settings.FogStartDistance = 150f;
        settings.FogEndDistance = 600f;
        var sun = world.CreateObject("Directional Light");
        // The negative y tilts the light downward; the unwrap relies on this direction being
        // non-zero.
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)))!.Value;
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 0.85f;
        });
    }
}
