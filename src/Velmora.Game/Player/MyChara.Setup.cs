using Velmora.Engine.Rendering;
using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>What the craft does when first enabled, the sight-level switch, the material blend switch and the
/// per-step setters that value tweens call.</summary>
public sealed partial class MyChara
{
    /// <summary>Shows the rings of the current lock-on level and hides the others.</summary>
    public void AimingLvSet()
    {
    }

    /// <summary>Switches a material between the four blend modes.</summary>
    public static void SetRenderingMode(Material material, RenderingMode mode)
    {
    }
}
