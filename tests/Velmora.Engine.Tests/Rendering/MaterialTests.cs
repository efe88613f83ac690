using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Rendering;

public class MaterialTests
{
    // The property sets game code makes to switch a material's look, and what the drawing must then do.
    [Theory]
    [InlineData(0, "", 1, 0, 1, null, -1, BlendFactor.One, BlendFactor.Zero, true, false, false, 2000, false)]
    [InlineData(1, "TransparentCutout", 1, 0, 1, "_ALPHATEST_ON", 2450, BlendFactor.One, BlendFactor.Zero, true, true, false, 2450, false)]
    [InlineData(2, "Transparent", 5, 10, 0, "_ALPHABLEND_ON", 3000, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false, false, false, 3000, true)]
    [InlineData(3, "Transparent", 1, 10, 0, "_ALPHAPREMULTIPLY_ON", 3000, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, false, false, true, 3000, true)]
    public void RenderingModePropertiesDriveBlendDepthWriteAlphaTestAndQueue(int mode, string tag, int src, int dst, int zwrite, string? keyword, int queue,
        BlendFactor wantSrc, BlendFactor wantDst, bool wantZWrite, bool wantAlphaTest, bool wantPremultiply, int wantQueue, bool wantTransparent)
    {
        // Start from another mode, so the switch must also undo what was there.
        var m = new Material();
        Apply(m, mode == 2 ? 1 : 2, "Transparent", 5, 10, 0, mode == 2 ? "_ALPHATEST_ON" : "_ALPHABLEND_ON", 3000);
        Apply(m, mode, tag, src, dst, zwrite, keyword, queue);

        Assert.Equal((float)mode, m.GetFloat("_Mode"));
        Assert.Equal(tag, m.GetTag("RenderType"));
        Assert.Equal(wantSrc, m.SourceBlend);
        Assert.Equal(wantDst, m.DestinationBlend);
        Assert.Equal(wantZWrite, m.ZWrite);
        Assert.Equal(wantAlphaTest, m.AlphaTest);
        Assert.Equal(wantPremultiply, m.PremultipliedAlpha);
        Assert.Equal(wantQueue, m.RenderQueue);
        Assert.Equal(wantTransparent, m.IsTransparent);
        Assert.Equal(mode != 0 && mode != 1, m.IsBlended);
    }

    private static void Apply(Material m, int mode, string tag, int src, int dst, int zwrite, string? keyword, int queue)
    {
        m.SetFloat("_Mode", mode);
        m.SetOverrideTag("RenderType", tag);
        m.SetInt("_SrcBlend", src);
        m.SetInt("_DstBlend", dst);
        m.SetInt("_ZWrite", zwrite);
        foreach (var k in new[] { "_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON" })
            if (k == keyword) m.EnableKeyword(k);
            else m.DisableKeyword(k);
        m.RenderQueue = queue;
    }

    [Fact]
    public void PropertiesAreKeptByNameAndIntsShareTheFloatStore()
    {
        var m = new Material();
        m.SetColor("_EmissionColor", new Color(0f, 3f, 3f));
        m.SetTextureOffset("_MainTex", new Vector2(0.7f, 0.8f));
        m.SetInt("_ZWrite", 0);
        Assert.Equal(new Color(0f, 3f, 3f), m.EmissionColor);
        Assert.Equal(new Vector2(0.7f, 0.8f), m.MainTextureOffset);
        Assert.Equal(0f, m.GetFloat("_ZWrite"));
        Assert.Equal(Color.White, m.Color);
        Assert.True(m.HasProperty("_Color"));
        Assert.False(m.HasProperty("_NoSuchThing"));
    }

    [Fact]
    public void ARenderersOwnCopyLeavesOtherUsersOfTheSharedMaterialAlone()
    {
        var world = new World();
        var shared = new Material[] { Material.Lit(Color.White), Material.Lit(Color.White), Material.Lit(Color.White) };
        var a = ModelKit.AddRenderer(world.CreateObject("A"), Primitives.Box(), shared);
        var b = ModelKit.AddRenderer(world.CreateObject("B"), Primitives.Box(), shared);

        a.GetMaterial(2).MainTexture = Texture.Solid(new Color32(9, 9, 9));
        a.Material.EmissionColor = Color.Gray;

        Assert.NotSame(shared[2], a.SharedMaterials[2]);
        Assert.Same(a.GetMaterial(2), a.GetMaterial(2));
        Assert.Same(shared[2], b.SharedMaterials[2]);
        Assert.Null(shared[2].MainTexture);
        Assert.Equal(Color.Black, b.SharedMaterial!.EmissionColor);
        Assert.Same(shared[1], a.SharedMaterials[1]);

        // Changing a shared material reaches every renderer that has not taken its own copy of it.
        shared[1].Color = Color.Red;
        Assert.Equal(Color.Red, b.Materials[1].Color);
    }
}
