using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The head of a group of small fighters that holds the craft at its way-point as one group: it counts its living
/// ships, and once the count is 0 it sets its way-point's count back to 0 and goes. The last ship's death lets the
/// point go in that very frame; anything the master was still about to do (a turn it had asked for) goes with it.
/// The master is no enemy of its own: it cannot be locked or shot and adds nothing to the result.
/// </summary>
public abstract class FormationMaster : Component
{
    /// <summary>The way-point that let the group out, told by the release.</summary>
    public MovePoint? MovePoint;
    /// <summary>Ships still alive.</summary>
    public int EnemyOnCount;

    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;

    private bool released;

    public bool IsReleased => released;

    /// <summary>Takes the craft; false, with the master switched off, in a scene without the enemies' objects.</summary>
    protected bool FindMyChara()
    {
        if (EnemyScene.Of(World) is not { } scene)
        {
            Enabled = false;
            return false;
        }
        GameObjectMyChara = scene.GameObjectMyChara;
        MyChara = scene.MyChara;
        return true;
    }

    /// <summary>A ship of the group is gone; the last one lets the way-point go at once.</summary>
    public void MemberLost()
    {
        if (released) return;
        EnemyOnCount -= 1;
        ReleaseWhenEmpty();
    }

    /// <summary>The group's end, tested after each of the master's own steps and at each loss.</summary>
    protected void ReleaseWhenEmpty()
    {
        if (released || EnemyOnCount != 0) return;
        released = true;
        StopAllCoroutines();
        if (MovePoint is { IsDestroyed: false } point) point.EnemyOnCount = 0;
        Destroy(GameObject);
    }
}
