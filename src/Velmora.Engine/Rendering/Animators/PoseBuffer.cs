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
    // One slot per animated (path, property), found by name once; each curve remembers its slot, so a frame's
    // blending looks nothing up by name.
    private readonly Dictionary<(string Path, AnimatedProperty Property), int> slotsByKey = [];
    private readonly Dictionary<TransformCurve, int> slotsByCurve = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Transform? Target, AnimatedProperty Property, Vector4 RestValue)> slots = [];
    private Vector4[] values = new Vector4[16];

    public PoseBuffer(GameObject root) => this.root = root;

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));

    /// <summary>Starts a frame's pose from the rest values of everything any clip has touched.</summary>
    public void Begin()
    {
        for (var i = 0; i < slots.Count; i++) values[i] = slots[i].RestValue;
    }

    /// <summary>Blends a clip sampled at <paramref name="time"/> over the pose with <paramref name="weight"/> 0..1.</summary>
    public void Blend(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var slot = Slot(curve);
            var v = curve.Evaluate(time);
            var current = values[slot];
            values[slot] = weight >= 1f ? v
                : curve.Property == AnimatedProperty.LocalRotation ? ToVector(Quaternion.Slerp(ToQuaternion(current), ToQuaternion(v), weight))
                : Vector4.Lerp(current, v, weight);
        }
    }

    public void Apply()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var (t, property, _) = slots[i];
            if (t is null || t.GameObject.IsDestroyed) continue;
            var v = values[i];
            switch (property)
            {
                case AnimatedProperty.LocalPosition: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalRotation: t.LocalRotation = ToQuaternion(v); break;
                case AnimatedProperty.LocalScale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            }
        }
    }

    private int Slot(TransformCurve curve)
    {
        if (slotsByCurve.TryGetValue(curve, out var known)) return known;
        var key = (curve.Path, curve.Property);
        if (!slotsByKey.TryGetValue(key, out var slot))
        {
            var target = key.Path.Length == 0 ? root.Transform : root.FindChild(key.Path)?.Transform;
            var rest = target is null ? Vector4.Zero : key.Property switch
            {
                AnimatedProperty.LocalPosition => new Vector4(target.LocalPosition, 0f),
                AnimatedProperty.LocalRotation => ToVector(target.LocalRotation),
                _ => new Vector4(target.LocalScale, 0f),
            };
            slot = slots.Count;
            slots.Add((target, key.Property, rest));
            if (values.Length < slots.Count) Array.Resize(ref values, values.Length * 2);
            // A slot bound in the middle of a frame starts from rest, as the frame's Begin would have set it.
            values[slot] = rest;
            slotsByKey[key] = slot;
        }
        slotsByCurve[curve] = slot;
        return slot;
    }
}
