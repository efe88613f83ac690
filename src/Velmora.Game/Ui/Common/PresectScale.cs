using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>Breathes between the template's scale and 1 in x and y.</summary>
public sealed class PresectScale : ScalePulse
{
    protected override float Target => 1f;

    protected override EaseType Ease => EaseType.EaseOutQuad;
}
