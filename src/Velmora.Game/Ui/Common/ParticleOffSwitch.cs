using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>An effect that ends when <see cref="Switch"/> turns on (from the template or an animation): it shrinks
/// to nothing in <see cref="OffTime"/> seconds and goes. It ends once; switching again does nothing.</summary>
public sealed class ParticleOffSwitch : Component
{
    public float OffTime = 1f;
    public bool Switch;
    public bool Switch2;

    protected override void Update()
    {
        if (!Switch || Switch2) return;
        Switch2 = true;
        World.Tweens.ScaleTo(GameObject, Vector3.Zero, OffTime, EaseType.EaseOutQuad).OnComplete(GameObject, nameof(iTweenCallback));
    }

    public void iTweenCallback() => Destroy(GameObject);
}
