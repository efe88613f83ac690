using Velmora.Engine.Core;

namespace Velmora.Game.Stage;

/// <summary>The homing-laser meter on "Canvas/HomingLaser".</summary>
public sealed class HomingLaserShow : Component
{
    public const string Path = "Canvas/HomingLaser";

    /// <summary>Flashes the meter red: a homing press found no laser left.</summary>
    public void EmptyRedShow()
    {
    }
}
