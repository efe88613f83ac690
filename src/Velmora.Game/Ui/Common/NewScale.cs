using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>The pulse of a new-item badge: x and y swell to 1.25 and back.</summary>
public sealed class NewScale : ScalePulse
{
    protected override float Target => 1.25f;

    protected override EaseType Ease => EaseType.EaseOutBack;
}
