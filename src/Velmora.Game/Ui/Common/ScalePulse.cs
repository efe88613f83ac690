using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>Swings its object's x and y scale between the template's and a target, half a second each way, for
/// ever; z stays as it is.</summary>
public abstract class ScalePulse : Component
{
    public const float SecondsPerWay = 0.5f;

    protected abstract float Target { get; }

    protected abstract EaseType Ease { get; }

    protected override void Start() =>
        World.Tweens.ScaleTo(GameObject, new Vector3(Target, Target, float.NaN), SecondsPerWay, Ease).SetLoop(LoopType.PingPong);
}
