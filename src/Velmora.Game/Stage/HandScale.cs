using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Stage;

/// <summary>Draws the eye to its object (a pointing hand, say): it pops from half size to full size, holds for a
/// second and pops again, every 1.4 s while the object stays enabled.</summary>
public sealed class HandScale : Component
{
    public const float PopSeconds = 0.4f;
    public const EaseType PopEase = EaseType.EaseOutBack;
    public const float HoldSeconds = 1f;

    public static readonly Vector3 PopFrom = new(0.5f, 0.5f, 0.5f);

    private static readonly WaitForSeconds Hold = new(HoldSeconds);

    protected override void Start() => Pop();

    /// <summary>The end of a pop.</summary>
    public void iTweenCallback() => StartCoroutine(nameof(IEnumeratorLoop));

    private IEnumerator IEnumeratorLoop()
    {
        yield return Hold;
        Pop();
    }

    private void Pop()
    {
        Transform.LocalScale = PopFrom;
        World.Tweens.ScaleTo(GameObject, Vector3.One, PopSeconds, PopEase).OnComplete(GameObject, nameof(iTweenCallback));
    }
}
