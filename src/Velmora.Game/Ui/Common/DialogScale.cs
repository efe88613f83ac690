using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>The usual opening of a dialog's panel.</summary>
public sealed class DialogScale : ScaleFromZero
{
    protected override float Seconds => 0.4f;

    protected override EaseType Ease => EaseType.EaseOutBack;
}
