using Velmora.Engine.Rendering;

namespace Velmora.Engine.Diagnostics;

/// <summary>Switches a material between the opaque, cutout, fade and transparent looks by its properties, the
/// way game code does, to show that the renderer follows them.</summary>
internal static class GalleryModes
{
    public static void Apply(Material m, int mode)
    {
        m.SetFloat(Material.ModeProperty, mode);
        var (tag, src, dst, zwrite, keyword, queue) = mode switch
        {
            1 => ("TransparentCutout", 1, 0, 1, Material.AlphaTestKeyword, Shaders.QueueAlphaTest),
            2 => ("Transparent", 5, 10, 0, Material.AlphaBlendKeyword, Shaders.QueueTransparent),
            3 => ("Transparent", 1, 10, 0, Material.AlphaPremultiplyKeyword, Shaders.QueueTransparent),
            _ => ("", 1, 0, 1, null, -1),
        };
        m.SetOverrideTag("RenderType", tag);
        m.SetInt(Material.SrcBlendProperty, src);
        m.SetInt(Material.DstBlendProperty, dst);
        m.SetInt(Material.ZWriteProperty, zwrite);
        foreach (var k in new[] { Material.AlphaTestKeyword, Material.AlphaBlendKeyword, Material.AlphaPremultiplyKeyword })
            if (k == keyword) m.EnableKeyword(k);
            else m.DisableKeyword(k);
        m.RenderQueue = queue;
    }
}
