using Velmora.Engine.Mathematics;
namespace Velmora.Engine.Rendering;

/// <summary>Colours along 0..1 (a particle's life, a line's length), blended linearly between keys.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> keys = [];

    public Gradient(Color start, Color end)
    {
        keys.Add((0f, start));
        keys.Add((1f, end));
    }

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs a key");
        this.keys.AddRange(keys.OrderBy(k => k.Time));
    }

    public static Gradient Constant(Color c) => new(c, c);

    /// <summary>Full at the start, gone at the end: what a particle's colour over its life most often is.</summary>
    public static Gradient FadeOut() => new(Color.White, Color.White.WithAlpha(0f));

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Color;
    }
}
