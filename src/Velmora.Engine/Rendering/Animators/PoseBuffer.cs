using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering.Animators;

/// <summary>
/// Sampled values of clips on one model, blended by weight and written to its transforms. Properties a clip leaves
/// alone blend towards the rest pose taken when the model was first bound.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly GameObject root;
    private readonly Dictionary<(string Path, AnimatedProperty Property), (Transform? Target, Vector4 RestValue)> bindings = [];
    private readonly Dictionary<(string, AnimatedProperty), Vector4> values = [];

    public PoseBuffer(GameObject root) => this.root = root;

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));

    /// <summary>Starts a frame's pose from the rest values of everything any clip has touched.</summary>
    public void Begin()
    {
        values.Clear();
        foreach (var (key, binding) in bindings) values[key] = binding.RestValue;
    }

    /// <summary>Blends a clip sampled at <paramref name="time"/> over the pose with <paramref name="weight"/> 0..1.</summary>
    public void Blend(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        foreach (var curve in clip.Curves)
        {
            var key = (curve.Path, curve.Property);
            Bind(key);
            var v = curve.Evaluate(time);
            var current = values[key];
            values[key] = weight >= 1f ? v
                : curve.Property == AnimatedProperty.LocalRotation ? ToVector(Quaternion.Slerp(ToQuaternion(current), ToQuaternion(v), weight))
                : Vector4.Lerp(current, v, weight);
        }
    }

    public void Apply()
    {
        foreach (var (key, v) in values)
        {
            if (bindings[key].Target is not { } t || t.GameObject.IsDestroyed) continue;
            switch (key.Item2)
            {
                case AnimatedProperty.LocalPosition: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalRotation: t.LocalRotation = ToQuaternion(v); break;
                case AnimatedProperty.LocalScale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            }
        }
    }

    private void Bind((string Path, AnimatedProperty Property) key)
    {
        if (bindings.ContainsKey(key)) return;
        var target = key.Path.Length == 0 ? root.Transform : root.FindChild(key.Path)?.Transform;
        var rest = target is null ? Vector4.Zero : key.Property switch
        {
            AnimatedProperty.LocalPosition => new Vector4(target.LocalPosition, 0f),
            AnimatedProperty.LocalRotation => ToVector(target.LocalRotation),
            _ => new Vector4(target.LocalScale, 0f),
        };
        bindings[key] = (target, rest);
        values[key] = rest;
    }
}
