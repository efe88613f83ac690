using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>The vulcan shot. Firing fills in who fired it and whether it flies on its own.</summary>
public sealed class MyCharaBom00 : Component
{
    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    /// <summary>Fired while the craft turned: the shot was not attached to the craft.</summary>
    public bool MyCharaParentFlg;
}
