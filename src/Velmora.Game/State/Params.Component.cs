using Velmora.Engine.Core;

namespace Velmora.Game.State;

/// <summary>The scenes carry a Params object; its creation step reads the stored state back.</summary>
public partial class Params : Component
{
    protected override void Awake() => StartUp();
}
