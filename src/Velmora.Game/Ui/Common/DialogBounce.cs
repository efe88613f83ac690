using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>The slower, bouncing opening of a dialog's panel.</summary>
public sealed class DialogBounce : ScaleFromZero
{
    protected override float Seconds => 1.5f;

    protected override EaseType Ease => EaseType.EaseOutBounce;
}
