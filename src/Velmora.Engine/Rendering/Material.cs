using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How a surface looks, as named properties ("_Color", "_EmissionColor", "_MainTex", "_Mode", "_SrcBlend",
/// "_DstBlend", "_ZWrite", "_Cutoff"), keywords, tags and a render queue. The renderer reads blending, depth
/// write and alpha test from these same properties, so code that switches them switches the drawing.
/// Materials made by <see cref="Lit"/> and <see cref="Unlit"/> with the same colour, and copies made from one
/// another, share one state until one of them is changed, so they batch as one; a change takes a copy first and
/// never reaches another material.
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

    private static readonly object CacheGate = new();
    private static readonly Dictionary<(string Shader, Color Color), WeakReference<MaterialState>> Plain = [];
    private static int pruneAt = 256;

    private MaterialState state;
    private bool sharesState;
    private Material?[]? alone;

    /// <summary>An array holding this material alone, made once and shared by the renderers that draw with only it;
    /// never changed (a renderer copies it first).</summary>
    internal Material?[] Alone => alone ??= [this];

    public Material(string shader = Shaders.Standard, string name = "Material")
    {
        Name = name;
        state = new MaterialState(shader);
    }

    /// <summary>A copy with every property, keyword, tag and the queue; changing it leaves the source alone.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        state = source.state;
        sharesState = true;
        source.sharesState = true;
    }

    private Material(string name, MaterialState shared)
    {
        Name = name;
        state = shared;
        sharesState = true;
    }

    /// <summary>What the batching goes by: materials with one state draw alike.</summary>
    internal MaterialState State => state;

    /// <summary>A number unique to this material's state, so the renderer can sort draws by material.</summary>
    internal long Id => state.Id;

    public string Name { get; set; }

    /// <summary>Goes up on every change, so the renderer can keep what it derived from the last state.</summary>
    public int Version => state.Version;

    public string Shader
    {
        get => state.Shader;
        set
        {
            Own().Shader = value;
            state.Version++;
        }
    }

    /// <summary>A lit material of one colour; made alike, such materials share one state and batch together.</summary>
    public static Material Lit(Color color, string name = "Lit") => Made(Shaders.Standard, color, name);

    public static Material Unlit(Color color, string name = "Unlit") => Made(Shaders.Unlit, color, name);

    private static Material Made(string shader, Color color, string name)
    {
        var key = (shader, color);
        lock (CacheGate)
        {
            if (Plain.TryGetValue(key, out var weak) && weak.TryGetTarget(out var kept)) return new Material(name, kept);
            var made = new MaterialState(shader);
            made.Colors[ColorProperty] = color;
            Plain[key] = new WeakReference<MaterialState>(made);
            if (Plain.Count >= pruneAt)
            {
                // Materials of colours no longer used are let go of, so colours made on the fly cannot pile up.
                foreach (var (k, w) in Plain)
                    if (!w.TryGetTarget(out _)) Plain.Remove(k);
                pruneAt = Math.Max(256, Plain.Count * 2);
            }
            return new Material(name, made);
        }
    }

    private MaterialState Own()
    {
        if (!sharesState) return state;
        state = state.Copy();
        sharesState = false;
        return state;
    }

    // Properties --------------------------------------------------------------

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Color EmissionColor { get => GetColor(EmissionColorProperty); set => SetColor(EmissionColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTexProperty); set => SetTextureOffset(MainTexProperty, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTexProperty); set => SetTextureScale(MainTexProperty, value); }

    public bool HasProperty(string name) =>
        state.Colors.ContainsKey(name) || state.Numbers.ContainsKey(name) || state.Textures.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        Own().Colors[name] = value;
        state.Version++;
    }

    public Color GetColor(string name) => state.Colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value)
    {
        Own().Numbers[name] = value;
        state.Version++;
    }

    public float GetFloat(string name) => state.Numbers.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whole numbers share the store of floats, as the material files keep them.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture? value)
    {
        var own = Own();
        own.Textures[name] = value;
        if (!own.Placements.ContainsKey(name)) own.Placements[name] = (Vector2.Zero, Vector2.One);
        state.Version++;
    }

    public Texture? GetTexture(string name) => state.Textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var scale = GetTextureScale(name);
        Own().Placements[name] = (offset, scale);
        state.Version++;
    }

    public Vector2 GetTextureOffset(string name) => state.Placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var offset = GetTextureOffset(name);
        Own().Placements[name] = (offset, scale);
        state.Version++;
    }

    public Vector2 GetTextureScale(string name) => state.Placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;

    // Keywords, tags, queue ---------------------------------------------------

    public void EnableKeyword(string keyword)
    {
        if (state.Keywords.Contains(keyword)) return;
        Own().Keywords.Add(keyword);
        state.Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (!state.Keywords.Contains(keyword)) return;
        Own().Keywords.Remove(keyword);
        state.Version++;
    }

    public bool IsKeywordEnabled(string keyword) => state.Keywords.Contains(keyword);

    public IReadOnlyCollection<string> ShaderKeywords => state.Keywords;

    /// <summary>Sets a tag such as "RenderType"; an empty value removes the override.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) Own().Tags.Remove(tag);
        else Own().Tags[tag] = value;
        state.Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => state.Tags.TryGetValue(tag, out var v) ? v : defaultValue;

    /// <summary>The queue this material draws in; setting −1 returns to the shader's own.</summary>
    public int RenderQueue
    {
        get => state.RenderQueue >= 0 ? state.RenderQueue : Shaders.DefaultQueue(state.Shader);
        set
        {
            Own().RenderQueue = value < 0 ? -1 : value;
            state.Version++;
        }
    }

    /// <summary>True while the queue is the shader's own (none was set, or −1 was).</summary>
    public bool UsesShaderQueue => state.RenderQueue < 0;

    // What the renderer draws by ----------------------------------------------

    public BlendFactor SourceBlend => (BlendFactor)GetInt(SrcBlendProperty);
    public BlendFactor DestinationBlend => (BlendFactor)GetInt(DstBlendProperty);
    public bool ZWrite => GetInt(ZWriteProperty) != 0;
    public bool AlphaTest => state.Keywords.Contains(AlphaTestKeyword);
    public float AlphaCutoff => GetFloat(CutoffProperty);
    public bool PremultipliedAlpha => state.Keywords.Contains(AlphaPremultiplyKeyword);
    public bool IsBlended => !(SourceBlend == BlendFactor.One && DestinationBlend == BlendFactor.Zero);

    /// <summary>Drawn in the later, far-to-near pass.</summary>
    public bool IsTransparent => RenderQueue > Shaders.LastOpaqueQueue;

    public override string ToString() => $"{Name} ({state.Shader})";
}

/// <summary>Everything a material draws by; shared by materials made alike until one of them changes.</summary>
internal sealed class MaterialState
{
    private static long nextId;

    public MaterialState(string shader)
    {
        Shader = shader;
        Colors[Material.ColorProperty] = Color.White;
        Colors[Material.EmissionColorProperty] = Color.Black;
        Textures[Material.MainTexProperty] = null;
        Placements[Material.MainTexProperty] = (Vector2.Zero, Vector2.One);
        Numbers[Material.ModeProperty] = 0f;
        Numbers[Material.CutoffProperty] = 0.5f;
        var (src, dst, zwrite) = shader switch
        {
            Shaders.Particles => (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false),
            Shaders.ParticlesAdditive => (BlendFactor.SrcAlpha, BlendFactor.One, false),
            Shaders.SkyboxGradient => (BlendFactor.One, BlendFactor.Zero, false),
            _ => (BlendFactor.One, BlendFactor.Zero, true),
        };
        Numbers[Material.SrcBlendProperty] = (int)src;
        Numbers[Material.DstBlendProperty] = (int)dst;
        Numbers[Material.ZWriteProperty] = zwrite ? 1 : 0;
    }

    private MaterialState(MaterialState source)
    {
        Shader = source.Shader;
        foreach (var (k, v) in source.Colors) Colors[k] = v;
        foreach (var (k, v) in source.Numbers) Numbers[k] = v;
        foreach (var (k, v) in source.Textures) Textures[k] = v;
        foreach (var (k, v) in source.Placements) Placements[k] = v;
        Keywords.UnionWith(source.Keywords);
        foreach (var (k, v) in source.Tags) Tags[k] = v;
        RenderQueue = source.RenderQueue;
        Version = source.Version;
    }

    public long Id { get; } = Interlocked.Increment(ref nextId);
    public string Shader;
    public int RenderQueue = -1;
    public int Version;
    public readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> Numbers = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Texture?> Textures = new(StringComparer.Ordinal);
    public readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> Placements = new(StringComparer.Ordinal);
    public readonly HashSet<string> Keywords = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> Tags = new(StringComparer.Ordinal);

    public MaterialState Copy() => new(this);
}
