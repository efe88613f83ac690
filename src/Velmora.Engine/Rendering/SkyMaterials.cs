using Velmora.Engine.Mathematics;
namespace Velmora.Engine.Rendering;

/// <summary>Sky materials drawn in code: a gradient from the bottom through the horizon to the top, with stars if asked.</summary>
public static class SkyMaterials
{
    /// <param name="exponent">Above 1 keeps the horizon colour wider; below 1 narrows it.</param>
    /// <param name="stars">0 for none, up to 1 for a full starfield.</param>
    public static Material Gradient(Color top, Color horizon, Color bottom, float exponent = 1f, float stars = 0f, string name = "Sky")
    {
        var m = new Material(Shaders.SkyboxGradient, name);
        m.SetColor("_TopColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_BottomColor", bottom);
        m.SetFloat("_Exponent", exponent);
        m.SetFloat("_Stars", stars);
        return m;
    }
}
