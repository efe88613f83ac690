using Velmora.Engine.Core;

namespace Velmora.Game.Ui.Common;

/// <summary>Destroys its own object <see cref="OffTime"/> seconds of game time after it is first enabled.</summary>
public sealed class ParticleOff : Component
{
    public float OffTime = 1f;

    protected override void Start() => Destroy(GameObject, OffTime);
}
