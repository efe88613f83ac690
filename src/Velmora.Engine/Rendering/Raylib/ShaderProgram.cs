/*
 * Compiles a GLSL shader through raylib, or wraps raylib's default one, and looks up its uniform
 * and attribute locations once so that drawing needs no lookups by name. Load and Default are the
 * ways to get an instance. Call Use before the static setters: they write to whichever program is
 * enabled, so a location must come from that same program. Call Unload when done with it.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>A linked shader and the locations of the uniforms the mesh pass sets.</summary>
internal sealed unsafe class ShaderProgram
{
    private ShaderProgram(Shader shader, bool isFallback)
    {
        // Must come first, because Loc reads this property. A name the shader lacks gives -1,
        // which the setters skip, so the fallback needs no special case there.
        Shader = shader;
        IsFallback = isFallback;
        Mvp = Loc("mvp");
        Model = Loc("matModel");
        Normal = Loc("matNormal");
        Color = Loc("colDiffuse");
        Emission = Loc("emission");
        TexTransform = Loc("texTransform");
        AlphaParams = Loc("alphaParams");
        SunDirection = Loc("sunDirection");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambientColor");
        Lit = Loc("lit");
        Eye = Loc("eyePosition");
        FogParams = Loc("fogParams");
        FogColor = Loc("fogColor");
        Texture0 = Loc("texture0");
        // A per-vertex attribute, not a uniform, hence the separate lookup; its location does not
        // belong in the setters below.
        InstanceTransform = RL.GetShaderLocationAttrib(shader, "instanceTransform");
    }

    public Shader Shader { get; }
    public uint Id => Shader.Id;
    /// <summary>raylib's own shader, used when ours did not compile: colour and texture only.</summary>
    public bool IsFallback { get; }
    public int Mvp { get; }
    public int Model { get; }
    public int Normal { get; }
    public int Color { get; }
    public int Emission { get; }
    public int TexTransform { get; }
    public int AlphaParams { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int Lit { get; }
    public int Eye { get; }
    public int FogParams { get; }
    public int FogColor { get; }
    public int Texture0 { get; }
    public int InstanceTransform { get; }

    /// <summary>Compiles the sources; on failure (a driver without GLSL 3.30) returns raylib's default shader.</summary>
    public static ShaderProgram Load(string vertex, string fragment, Action<string> log)
    {
        // A failed compile can come back as id 0 or as raylib's default program, so both ids are
        // ruled out before the result counts as ours.
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader)) return new ShaderProgram(shader, false);
        log("the lit shader did not compile; drawing unlit with the default shader");
        return Default();
    }

    public static ShaderProgram Default() => new(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, true);

    private int Loc(string name) => RL.GetShaderLocation(Shader, name);

    public void Use() => Rlgl.EnableShader(Shader.Id);

    /// <summary>
    /// For example, a translation held in M41, M42, M43 is sent in M14, M24, M34.
    /// </summary>
    public static void SetMatrix(int loc, in Matrix4x4 rowVectorMatrix)
    {
        // raylib takes matrices in its own column-vector layout: the transpose of System.Numerics'.
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public static void SetVec4(int loc, Vector4 v)
    {
        // The count is in whole vectors: 1 means one Vec4, not one float.
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVec2(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetFloat(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int loc, int v)
    {
        // The pointer carries no type, so the tag must match: int 1 read as a float would be about
        // 1.4e-45.
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public void Unload()
    {
        // The fallback's program and location table belong to raylib, so only a shader compiled
        // here is released.
        if (!IsFallback) RL.UnloadShader(Shader);
    }
}
