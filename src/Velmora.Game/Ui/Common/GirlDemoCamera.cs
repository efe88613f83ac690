/*
 * Update re-aims the object at its subject while a coroutine waits and then hands the move to a
 * tween, so aiming goes on during the glide.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Ui.Common;

/// <summary>The demo camera: keeps looking at its subject and, two seconds in, glides to its close-up place.</summary>
public sealed class GirlDemoCamera : Component
{
    public static readonly Vector3 CloseUp = new(-0.268f, 1.1f, -0.7f);
    public const float WaitSeconds = 2f;
    public const float GlideSeconds = 2f;

    public GameObject? GameObjectLookAt;

    protected override void Start() => StartCoroutine(nameof(coroutineCamera));

    protected override void Update()
    {
        // With no subject set, the rotation is left alone; the glide still runs.
        if (GameObjectLookAt) Transform.LookAt(GameObjectLookAt!.Transform);
    }

    private IEnumerator coroutineCamera()
    {
        yield return new WaitForSeconds(WaitSeconds);
        // Begins about 2 s after Start and takes 2 s, so it ends near 4 s.
        World.Tweens.MoveTo(GameObject, CloseUp, GlideSeconds, EaseType.EaseInOutQuad);
    }
}
