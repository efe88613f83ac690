namespace Velmora.Engine.Rendering;

/// <summary>The shading a material asks for, by name, with the render queue each uses by default.</summary>
public static class Shaders
{
    /// <summary>Lit by the sun and ambient light, with emission; blend, depth write and alpha test from the material.</summary>
    public const string Standard = "Standard";
    /// <summary>Colour and texture only, no light.</summary>
    public const string Unlit = "Unlit";
    /// <summary>Unlit, blended by alpha, no depth write: smoke, sparks.</summary>
    public const string Particles = "Particles";
    /// <summary>Unlit and added onto what is behind: glows, lasers, flares.</summary>
    public const string ParticlesAdditive = "Particles/Additive";
    /// <summary>A sky drawn behind everything from "_TopColor", "_HorizonColor", "_BottomColor" and "_Stars".</summary>
    public const string SkyboxGradient = "Skybox/Gradient";

    public const int QueueBackground = 1000;
    public const int QueueGeometry = 2000;
    public const int QueueAlphaTest = 2450;
    public const int QueueTransparent = 3000;
    public const int QueueOverlay = 4000;

    /// <summary>Queues above this are drawn after the opaque ones, far to near.</summary>
    public const int LastOpaqueQueue = 2500;

    public static bool IsLit(string shader) => shader == Standard;

    public static bool IsParticle(string shader) => shader is Particles or ParticlesAdditive;

    public static int DefaultQueue(string shader) => shader switch
    {
        Particles or ParticlesAdditive => QueueTransparent,
        SkyboxGradient => QueueBackground,
        _ => QueueGeometry,
    };
}
