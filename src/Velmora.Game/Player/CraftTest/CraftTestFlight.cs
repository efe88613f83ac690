using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.State;

namespace Velmora.Game.Player.CraftTest;

/// <summary>Puts a craft that has been set up into the state its launch ends in: camera and pilot in their flying
/// places, the weapons and buttons shown, every control on, the elevator gone.</summary>
public static class CraftTestFlight
{
    public const float FlyingFieldOfView = 80f;

    public static void Fly(MyChara craft)
    {
        if (craft.GameObjectCameraSystem is { } cameraSystem)
        {
            cameraSystem.Transform.LocalPosition = default;
            cameraSystem.Transform.LocalEulerAngles = default;
        }
        if (craft.GameObjectSakura is { } sakura)
        {
            sakura.Transform.LocalPosition = default;
            sakura.Transform.LocalEulerAngles = default;
        }
        if (craft.Camera is not null) craft.Camera.FieldOfView = FlyingFieldOfView;
        craft.AnimatorController?.Apply($"{SakuraModel.AnimationParameter},{SakuraModel.RidingPose}");
        craft.GameObjectAiming?.SetActive(true);
        craft.GameObjectAfterburnerL?.SetActive(true);
        craft.GameObjectAfterburnerR?.SetActive(true);
        craft.GameObjectCanvasJoybutton?.SetActive(true);
        craft.GameObjectCanvasJoybutton2?.SetActive(true);
        craft.GameObjectCanvasCombo?.SetActive(true);
        craft.GameObjectCanvasButtonPause?.SetActive(true);
        craft.World.Destroy(craft.GameObjectElevatorFloor);
        craft.World.Destroy(craft.GameObjectElevatorBase);
        craft.MoveDisableFlg = false;
        craft.InputDisableFlgV = false;
        craft.InputDisableFlgH = false;
        craft.InputDisableFlgM = false;
    }
}
