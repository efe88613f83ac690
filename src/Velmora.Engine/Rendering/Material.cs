using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How a surface looks, as named properties ("_Color", "_EmissionColor", "_MainTex", "_Mode", "_SrcBlend",
/// "_DstBlend", "_ZWrite", "_Cutoff"), keywords, tags and a render queue. The renderer reads blending, depth
/// write and alpha test from these same properties, so code that switches them switches the drawing.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTexProperty = "_MainTex";
    public const string ModeProperty = "_Mode";
    public const string SrcBlendProperty = "_SrcBlend";
    public const string DstBlendProperty = "_DstBlend";
    public const string ZWriteProperty = "_ZWrite";
    public const string CutoffProperty = "_Cutoff";
    public const string AlphaTestKeyword = "_ALPHATEST_ON";
    public const string AlphaBlendKeyword = "_ALPHABLEND_ON";
    public const string AlphaPremultiplyKeyword = "_ALPHAPREMULTIPLY_ON";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> placements = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> tags = new(StringComparer.Ordinal);
    private static long nextId;
    private int renderQueue = -1;
    private string shader;

    /// <summary>A number unique to this material, so the renderer can sort draws by material.</summary>
    internal long Id { get; } = Interlocked.Increment(ref nextId);

    public Material(string shader = Shaders.Standard, string name = "Material")
    {
        this.shader = shader;
        Name = name;
        colors[ColorProperty] = Color.White;
        colors[EmissionColorProperty] = Color.Black;
        textures[MainTexProperty] = null;
        placements[MainTexProperty] = (Vector2.Zero, Vector2.One);
        numbers[ModeProperty] = 0f;
        numbers[CutoffProperty] = 0.5f;
        var (src, dst, zwrite) = shader switch
        {
            Shaders.Particles => (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false),
            Shaders.ParticlesAdditive => (BlendFactor.SrcAlpha, BlendFactor.One, false),
            Shaders.SkyboxGradient => (BlendFactor.One, BlendFactor.Zero, false),
            _ => (BlendFactor.One, BlendFactor.Zero, true),
        };
        numbers[SrcBlendProperty] = (int)src;
        numbers[DstBlendProperty] = (int)dst;
        numbers[ZWriteProperty] = zwrite ? 1 : 0;
    }

    /// <summary>A copy with every property, keyword, tag and the queue; changing it leaves the source alone.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Name = source.Name;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.numbers) numbers[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.placements) placements[k] = v;
        keywords.UnionWith(source.keywords);
        foreach (var (k, v) in source.tags) tags[k] = v;
        renderQueue = source.renderQueue;
    }

    public string Name { get; set; }

    /// <summary>Goes up on every change, so the renderer can keep what it derived from the last state.</summary>
    public int Version { get; private set; }

    public string Shader
    {
        get => shader;
        set
        {
            shader = value;
            Version++;
        }
    }

    public static Material Lit(Color color, string name = "Lit") => new(Shaders.Standard, name) { Color = color };

    public static Material Unlit(Color color, string name = "Unlit") => new(Shaders.Unlit, name) { Color = color };

    // Properties --------------------------------------------------------------

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Color EmissionColor { get => GetColor(EmissionColorProperty); set => SetColor(EmissionColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTexProperty); set => SetTextureOffset(MainTexProperty, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTexProperty); set => SetTextureScale(MainTexProperty, value); }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || numbers.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value)
    {
        numbers[name] = value;
        Version++;
    }

    public float GetFloat(string name) => numbers.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whole numbers share the store of floats, as the material files keep them.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        if (!placements.ContainsKey(name)) placements[name] = (Vector2.Zero, Vector2.One);
        Version++;
    }

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        placements[name] = (offset, GetTextureScale(name));
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        placements[name] = (GetTextureOffset(name), scale);
        Version++;
    }

    public Vector2 GetTextureScale(string name) => placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;

    // Keywords, tags, queue ---------------------------------------------------

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public IReadOnlyCollection<string> ShaderKeywords => keywords;

    /// <summary>Sets a tag such as "RenderType"; an empty value removes the override.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) tags.Remove(tag);
        else tags[tag] = value;
        Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => tags.TryGetValue(tag, out var v) ? v : defaultValue;

    /// <summary>The queue this material draws in; setting −1 returns to the shader's own.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shaders.DefaultQueue(shader);
        set
        {
            renderQueue = value < 0 ? -1 : value;
            Version++;
        }
    }

    /// <summary>True while the queue is the shader's own (none was set, or −1 was).</summary>
    public bool UsesShaderQueue => renderQueue < 0;

    // What the renderer draws by ----------------------------------------------

    public BlendFactor SourceBlend => (BlendFactor)GetInt(SrcBlendProperty);
    public BlendFactor DestinationBlend => (BlendFactor)GetInt(DstBlendProperty);
    public bool ZWrite => GetInt(ZWriteProperty) != 0;
    public bool AlphaTest => keywords.Contains(AlphaTestKeyword);
    public float AlphaCutoff => GetFloat(CutoffProperty);
    public bool PremultipliedAlpha => keywords.Contains(AlphaPremultiplyKeyword);
    public bool IsBlended => !(SourceBlend == BlendFactor.One && DestinationBlend == BlendFactor.Zero);

    /// <summary>Drawn in the later, far-to-near pass.</summary>
    public bool IsTransparent => RenderQueue > Shaders.LastOpaqueQueue;

    public override string ToString() => $"{Name} ({shader})";
}
