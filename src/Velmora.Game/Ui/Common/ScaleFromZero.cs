using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>Pops its object in when first enabled: from nothing to full size.</summary>
public abstract class ScaleFromZero : Component
{
    protected abstract float Seconds { get; }

    protected abstract EaseType Ease { get; }

    // Made in the middle of a step, the object would otherwise be drawn once at full size before it starts.
    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        World.Tweens.ScaleTo(GameObject, Vector3.One, Seconds, Ease);
    }
}
