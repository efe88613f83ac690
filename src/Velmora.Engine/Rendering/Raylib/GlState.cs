using Raylib_cs;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>Blend, depth-write and culling state, set only when it changes.</summary>
internal sealed class GlState
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private int src = -1, dst = -1;
    private int depthMask = -1;
    private int cull = -1;
    private int depthTest = -1;

    public void Reset() => src = dst = depthMask = cull = depthTest = -1;

    public void Blend(BlendFactor source, BlendFactor destination)
    {
        int s = Gl(source), d = Gl(destination);
        if (s == src && d == dst) return;
        src = s;
        dst = d;
        Rlgl.SetBlendFactors(s, d, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    public void DepthWrite(bool on)
    {
        var v = on ? 1 : 0;
        if (v == depthMask) return;
        depthMask = v;
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    public void DepthTest(bool on)
    {
        var v = on ? 1 : 0;
        if (v == depthTest) return;
        depthTest = v;
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
    }

    /// <summary>Culls the back faces of the game's meshes. Their front faces run clockwise on screen, which
    /// OpenGL calls its front, so OpenGL's front is culled; a mirrored model (negative scale) turns that round.</summary>
    public void Cull(bool mirrored)
    {
        var v = mirrored ? CullBack : CullFront;
        if (v == cull) return;
        // After a reset the driver's state is unknown: whoever drew before may have switched culling off.
        if (cull is not (CullFront or CullBack)) Rlgl.EnableBackfaceCulling();
        cull = v;
        Rlgl.SetCullFace(v);
    }

    public void NoCull()
    {
        if (cull == 2) return;
        cull = 2;
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Puts back what raylib's 2D drawing expects.</summary>
    public void RestoreDefaults()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Reset();
    }

    private static int Gl(BlendFactor f) => f switch
    {
        BlendFactor.Zero => Rlgl.ZERO,
        BlendFactor.One => Rlgl.ONE,
        BlendFactor.DstColor => Rlgl.DST_COLOR,
        BlendFactor.SrcColor => Rlgl.SRC_COLOR,
        BlendFactor.OneMinusDstColor => Rlgl.ONE_MINUS_DST_COLOR,
        BlendFactor.SrcAlpha => Rlgl.SRC_ALPHA,
        BlendFactor.OneMinusSrcColor => Rlgl.ONE_MINUS_SRC_COLOR,
        BlendFactor.DstAlpha => Rlgl.DST_ALPHA,
        BlendFactor.OneMinusDstAlpha => Rlgl.ONE_MINUS_DST_ALPHA,
        BlendFactor.SrcAlphaSaturate => Rlgl.SRC_ALPHA_SATURATE,
        BlendFactor.OneMinusSrcAlpha => Rlgl.ONE_MINUS_SRC_ALPHA,
        _ => Rlgl.ONE,
    };
}
