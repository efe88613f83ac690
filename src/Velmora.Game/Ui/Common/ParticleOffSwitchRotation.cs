using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Timing;

namespace Velmora.Game.Ui.Common;

/// <summary>An effect that turns about the world's up axis at 600 degrees a second, held level, and, when
/// <see cref="Switch"/> turns on, drops 100 units along its own y axis and goes half a second later. It ends once.</summary>
public sealed class ParticleOffSwitchRotation : Component
{
    public const float DegreesPerSecond = 600f;
    public const float Drop = 100f;

    private static readonly WaitForSeconds Linger = new(0.5f);

    /// <summary>Kept for the templates that set it; the end does not read it.</summary>
    public float OffTime = 1f;
    public bool Switch;
    public bool Switch2;

    protected override void Update()
    {
        var yaw = Transform.EulerAngles.Y + Time.DeltaTime * DegreesPerSecond;
        Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, yaw, 0f));
        if (!Switch || Switch2) return;
        Switch2 = true;
        StartCoroutine(nameof(coroutineDestroy));
    }

    private IEnumerator coroutineDestroy()
    {
        Transform.Translate(new Vector3(0f, -Drop, 0f));
        yield return Linger;
        Destroy(GameObject);
    }
}
