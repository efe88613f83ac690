using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>
/// A way-point of a stage's path. At its creation it registers in the craft, which then flies the chain point by
/// point in the path mode <see cref="PointType"/> of the leg that begins here.
/// </summary>
public sealed class MovePoint : Component
{
    public enum PointOnSwitch
    {
        Stay = 0,
        On = 1,
        OnNow = 2,
        Wait = 3,
        End = 4,
    }

    /// <summary>The path modes of a leg.</summary>
    public enum Point
    {
        Move = 0,
        MoveAllDestroyNext = 1,
        EnemyAirChase = 2,
        EnemyAirChaseYR = 3,
        EnemyPointMove = 4,
        EnemyPointMove2 = 5,
    }

    /// <summary>Index of the way-point on the path, 0 to 127.</summary>
    public int PointNo;
    public PointOnSwitch PointOnSwitchType;
    /// <summary>Path mode of the leg that begins at this point; the craft reads it every frame.</summary>
    public Point PointType;
    /// <summary>The craft's cruise speed from this point on.</summary>
    public float MoveSpeed = 50f;
    /// <summary>Open count of the point's blocking enemy groups.</summary>
    public int EnemyOnCount;
    /// <summary>The route-loop leg the craft has just reached; -1 when nothing is pending.</summary>
    public int ResponsNo;
    public GameObject? GameObjectMyChara;
    public MyChara? MyChara;
    public SoundController? SoundController;

    protected override void Awake()
    {
        SoundController = World.Find(State.SoundController.ObjectName)?.GetComponent<SoundController>();
        GameObjectMyChara = World.Find(Player.MyChara.ObjectName);
        MyChara = GameObjectMyChara?.GetComponent<MyChara>();
        if (MyChara is null) return;
        // Each point writes only its own slot; a number outside the tables is a broken layout, kept off the craft.
        if (PointNo is < 0 or >= Player.MyChara.MovePointSlots)
        {
            World.Log($"way-point '{Name}' has number {PointNo}, outside 0..{Player.MyChara.MovePointSlots - 1}");
            return;
        }
        MyChara.GameObjectMovePoint[PointNo] = GameObject;
        MyChara.MovePoint[PointNo] = this;
        MyChara.MovePointLen++;
    }
}
