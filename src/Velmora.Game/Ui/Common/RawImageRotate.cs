using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>A steady clockwise spin of 180 degrees a second about z.</summary>
public sealed class RawImageRotate : Component
{
    public const float TurnDegrees = -720000f;
    public const float TurnSeconds = 4000f;

    protected override void Start() =>
        World.Tweens.RotateTo(GameObject, new Vector3(float.NaN, float.NaN, TurnDegrees), TurnSeconds, EaseType.Linear)
            .SetLoop(LoopType.Restart);
}
