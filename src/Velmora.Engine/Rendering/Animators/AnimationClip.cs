using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering.Animators;

public enum AnimatedProperty { LocalPosition, LocalRotation, LocalScale }

/// <summary>Keys of one transform property of the object at <see cref="Path"/> ("" for the animated object itself).</summary>
public sealed class TransformCurve(string path, AnimatedProperty property, (float Time, Vector4 Value)[] keys)
{
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;
    public IReadOnlyList<(float Time, Vector4 Value)> Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last, linear between
    /// (rotations turn the short way).</summary>
    public Vector4 Evaluate(float time)
    {
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            if (time > Keys[i].Time) continue;
            var (t0, a) = Keys[i - 1];
            var (t1, b) = Keys[i];
            var f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return Property == AnimatedProperty.LocalRotation ? PoseBuffer.ToVector(Quaternion.Slerp(PoseBuffer.ToQuaternion(a), PoseBuffer.ToQuaternion(b), f)) : Vector4.Lerp(a, b, f);
        }
        return Keys[^1].Value;
    }
}

/// <summary>
/// A named animation of transforms on named child objects: key-framed local positions, rotations and scales.
/// A clip of length 0 is a pose.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<TransformCurve> curves = [];

    public string Name { get; } = name;
    public float Length { get; } = MathF.Max(0f, length);
    public bool Loop { get; set; } = loop;
    public IReadOnlyList<TransformCurve> Curves => curves;

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys)
    {
        curves.Add(new TransformCurve(path, AnimatedProperty.LocalPosition, [.. keys.Select(k => (k.Time, new Vector4(k.Value, 0f)))]));
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        curves.Add(new TransformCurve(path, AnimatedProperty.LocalRotation, [.. keys.Select(k => (k.Time, PoseBuffer.ToVector(Euler.ToQuaternion(k.EulerDegrees))))]));
        return this;
    }

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys)
    {
        curves.Add(new TransformCurve(path, AnimatedProperty.LocalScale, [.. keys.Select(k => (k.Time, new Vector4(k.Value, 0f)))]));
        return this;
    }

    /// <summary>A still pose: each entry sets some of a child's local position, rotation (Euler degrees) and scale.</summary>
    public static AnimationClip Pose(string name, params (string Path, Vector3? Position, Vector3? EulerDegrees, Vector3? Scale)[] parts)
    {
        var clip = new AnimationClip(name, 0f);
        foreach (var (path, p, r, s) in parts)
        {
            if (p is { } pv) clip.Position(path, (0f, pv));
            if (r is { } rv) clip.Rotation(path, (0f, rv));
            if (s is { } sv) clip.Scale(path, (0f, sv));
        }
        return clip;
    }

    /// <summary>The clip time for <paramref name="elapsed"/> seconds of play: wrapped when looping, else held at the end.</summary>
    public float WrapTime(float elapsed)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Math.Clamp(elapsed, 0f, Length);
        var t = elapsed % Length;
        return t < 0f ? t + Length : t;
    }
}
