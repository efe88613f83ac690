using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Player;

/// <summary>
/// On the rig's camera carrier "CameraSystem": a small mode machine that can let the camera go from the craft,
/// drifting on while it turns to look back at the board, and fly it home again. Scenes may bind its two calls;
/// the craft's own sequences do not use it. The craft's controls are off from the first call until the return
/// ends.
/// </summary>
public sealed class CameraSystem : Component
{
    public enum Mode
    {
        /// <summary>At home under the craft; nothing to do.</summary>
        MyCharaBackStay = 0,
        /// <summary>Let go: turns toward the board and drifts forward.</summary>
        MyCharaLookAndForword = 1,
        /// <summary>Flying home.</summary>
        MyCharaBackReturn = 2,
    }

    public const string ReturnTargetName = "CameraReternTarget";
    public static readonly Vector3 ReturnWaypoint = new(0f, 0f, -25f);

    public Mode ModeType = Mode.MyCharaBackStay;
    public GameObject? GameObjectMyChara;
    public GameObject? GameObjectMyCharaMesh;
    public GameObject? GameObjectCameraReternTarget;
    public MyChara? MyChara;
    public float AngleSpeed = 5f;

    protected override void Start()
    {
        GameObjectMyChara = World.Find(Player.MyChara.ObjectName);
        GameObjectMyCharaMesh = World.Find(SakuraModel.BoardName);
        GameObjectCameraReternTarget = World.Find(ReturnTargetName);
        MyChara = GameObjectMyChara?.GetComponent<MyChara>();
    }

    protected override void Update()
    {
        if (ModeType != Mode.MyCharaLookAndForword) return;
        var dt = Time.DeltaTime;
        if (GameObjectMyCharaMesh && Rotation.LookRotation(GameObjectMyCharaMesh!.Transform.Position - Transform.Position, Vector3.UnitY) is { } look)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, dt * AngleSpeed);
        Transform.Position += Transform.Forward * (dt * (MyChara?.MoveSpeed ?? 0f) * 0.5f);
    }

    public void SetMyCharaLookAndForword()
    {
        ModeType = Mode.MyCharaLookAndForword;
        GameObject.SetParent(null, worldPositionStays: true);
        Controls(off: true);
    }

    public void SetMyCharaBackReturn()
    {
        ModeType = Mode.MyCharaBackReturn;
        if (GameObjectMyChara) GameObject.SetParent(GameObjectMyChara, worldPositionStays: true);
        World.Tweens.MoveTo(GameObject, ReturnWaypoint, 0.5f, EaseType.EaseOutCubic);
        ShortTurn.To(World, GameObject, Vector3.Zero, 0.5f, EaseType.EaseOutCubic).OnComplete(SetMyCharaBackReturn1);
    }

    public void SetMyCharaBackReturn1() =>
        World.Tweens.MoveTo(GameObject, Vector3.Zero, 2f, EaseType.EaseInQuint).OnComplete(SetMyCharaBackReturn2);

    public void SetMyCharaBackReturn2()
    {
        ModeType = Mode.MyCharaBackStay;
        Controls(off: false);
    }

    private void Controls(bool off)
    {
        if (MyChara is null) return;
        MyChara.InputDisableFlgV = off;
        MyChara.InputDisableFlgH = off;
        MyChara.InputDisableFlgM = off;
    }
}
