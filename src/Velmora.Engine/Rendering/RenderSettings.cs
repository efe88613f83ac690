using Velmora.Engine.Mathematics;
namespace Velmora.Engine.Rendering;

/// <summary>What a scene draws around its objects: the sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky material (shader <see cref="Shaders.SkyboxGradient"/>); null leaves the cameras' background colour.</summary>
    public Material? Skybox { get; set; }

    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>The light that shades lit materials; null takes the first directional light.</summary>
    public Light? Sun { get; set; }

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.55f, 0.6f);
    public float FogStartDistance { get; set; } = 300f;
    public float FogEndDistance { get; set; } = 1000f;
}
