using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>The shop's camera, tumbling slowly for as long as the game runs: it pitches at −2 and yaws at 4
/// degrees a second of game time.</summary>
public sealed class CameraShop : Component
{
    public const float PitchRate = -2f;
    public const float YawRate = 4f;

    protected override void Update()
    {
        var t = Time.Time;
        Transform.EulerAngles = new System.Numerics.Vector3(t * PitchRate, t * YawRate, 0f);
    }
}
