using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>The homing laser. Firing fills in who fired it, whether it flies on its own, and its target: a locked
/// point, or a free point when nothing was locked.</summary>
public sealed class MyCharaBom01 : Component
{
    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    public bool MyCharaParentFlg;
    /// <summary>The locked point the laser was launched at, or none.</summary>
    public GameObject? GameObjectEnemy;
    /// <summary>The free point flown to when nothing was locked.</summary>
    public GameObject? GameObjectFree;
}
