/*
 * Gives ScaleFromZero a 0.7 s growth whose ease overshoots full size before settling.
 */
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>Pops a page in.</summary>
public sealed class PageScale : ScaleFromZero
{
    protected override float Seconds => 0.7f;

    protected override EaseType Ease => EaseType.EaseOutBack;
}
