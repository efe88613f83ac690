using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Player;

/// <summary>
/// The warp out of the stage after its boss: the controls go, streaks and a black veil fade in, the whole stage is
/// removed behind the veil, a cloud tunnel stretches out, the camera swings back to the parked pose, and 9.7 s
/// after the call the game screen grades the stage.
/// </summary>
public sealed partial class MyChara
{
    public const string StageObjectName = "Stage";
    public const string SunObjectName = "Directional Light";
    /// <summary>What the warp tells the game screen's object at its end.</summary>
    public const string StageClearMessage = "OnStageClear";
    public const float WarpFieldOfView = 50f;

    private bool warpStarted;

    /// <summary>Once the warp has begun, a game over running meanwhile opens no continue.</summary>
    public bool WarpBegun => warpStarted;

    /// <summary>Starts the warp sequence; a stage boss's death calls it once, and a second call is logged and ignored.</summary>
    public void WarpModeStart()
    {
        if (warpStarted)
        {
            World.Log("WarpModeStart: the warp has been started already; this call is ignored");
            return;
        }
        warpStarted = true;
        StartCoroutine(nameof(coroutineWarp));
    }

    public IEnumerator coroutineWarp()
    {
        var tweens = World.Tweens;
        // The player keeps the controls for three seconds.
        yield return new WaitForSeconds(3f);

        InputDisableFlgV = true;
        InputDisableFlgH = true;
        InputDisableFlgM = true;
        yield return new WaitForSeconds(1f);

        SoundController?.BgmStop();
        SoundController?.SeWarp00Play();
        GameObjectWarpLine1?.SetActive(true);
        GameObjectWarpLine2?.SetActive(true);
        GameObjectWarpBlack?.SetActive(true);
        WarpLine1SpeedX = 0.5f;
        WarpLine2SpeedX = 1f;
        WarpCloudSpeedX = 2f;
        WarpLine1SpeedY = 1f;
        WarpLine2SpeedY = 1.5f;
        WarpCloudSpeedY = 2f;
        WarpStart = true;
        if (GameObjectWarpLine1) Value(GameObjectWarpLine1!, 0f, 1f, 1f, EaseType.EaseInQuad, WarpLine1ColorSet);
        if (GameObjectWarpLine2) Value(GameObjectWarpLine2!, 0f, 1f, 1f, EaseType.EaseInQuad, WarpLine2ColorSet);
        if (GameObjectWarpBlack) Value(GameObjectWarpBlack!, 0f, 1f, 1f, EaseType.EaseInQuad, WarpBlackColorSet);
        // The straight rear view: camera and craft settle while the veil closes.
        if (GameObjectCameraSystem) tweens.MoveTo(GameObjectCameraSystem!, Vector3.Zero, 1f, EaseType.EaseInQuad);
        TurnTo(GameObjectCameraBase, Vector3.Zero, 1f, EaseType.EaseInQuad);
        TurnTo(GameObjectCameraInputAngle, Vector3.Zero, 1f, EaseType.EaseInQuad);
        if (GameObjectMyCharaBase) tweens.MoveTo(GameObjectMyCharaBase!, new Vector3(0f, -1f, 0f), 1f, EaseType.EaseInQuad);
        TurnTo(GameObjectMyCharaBase, Vector3.Zero, 1f, EaseType.EaseInQuad);
        TurnTo(GameObjectHuman, Vector3.Zero, 1f, EaseType.EaseInQuad);
        Value(GameObject, LaunchFieldOfView, WarpFieldOfView, 2f, EaseType.EaseInQuad, FieldOfViewSet);
        GameObjectAiming?.SetActive(false);
        GameObjectCanvasJoybutton?.SetActive(false);
        GameObjectCanvasJoybutton2?.SetActive(false);
        GameObjectCanvasButtonPause?.SetActive(false);
        yield return new WaitForSeconds(1.1f);

        MoveDisableFlg = true;
        yield return new WaitForSeconds(0.5f);

        // Behind the opaque veil the stage goes, with everything under it.
        RenderScene.Of(World).Settings.Skybox = null;
        if (World.Find(SunObjectName)?.GetComponent<Light>() is { } sun) sun.Flare = null;
        Destroy(World.Find(StageObjectName));
        GameObjectWarpBlack?.SetActive(false);
        GameObjectWarpCloud?.SetActive(true);
        if (WarpLine1Renderer is not null) SetRenderingMode(WarpLine1Renderer.Material, RenderingMode.Fade);
        if (WarpLine2Renderer is not null) SetRenderingMode(WarpLine2Renderer.Material, RenderingMode.Fade);
        if (GameObjectWarpCloud)
        {
            Value(GameObjectWarpCloud!, 0f, 1f, 1f, EaseType.EaseInQuad, WarpCloudColorSet);
            Value(GameObjectWarpCloud!, 1f, 20f, 1f, EaseType.EaseInQuad, WarpScaleSet);
        }
        SoundController?.SeWarp01Play();
        yield return new WaitForSeconds(1.1f);

        // One and a quarter turns about the pilot.
        TurnTo(GameObjectCameraSystem, new Vector3(20f, 0f, 0f), 0.5f, EaseType.EaseOutQuad);
        if (GameObjectCameraSystem) Value(GameObjectCameraSystem!, 0f, ParkedCameraAngles.Y + 360f, 4f, EaseType.EaseInOutQuad, CameraYAngle);
        if (GameObjectSakura) tweens.MoveTo(GameObjectSakura!, ParkedSakuraPosition, 1f, EaseType.EaseInQuad);
        AnimatorController?.Apply("animation,24");
        if (GameObjectWarpCloud) Value(GameObjectWarpCloud!, 1f, 0.2f, 4f, EaseType.EaseInQuad, WarpCloudColorSet);
        yield return new WaitForSeconds(2f);

        // Back to the parked pose of the launch.
        if (GameObjectCameraSystem)
        {
            tweens.MoveTo(GameObjectCameraSystem!, ParkedCameraPosition, 2f, EaseType.EaseInQuad);
            Value(GameObjectCameraSystem!, 20f, ParkedCameraAngles.X, 2f, EaseType.EaseInOutQuad, CameraXAngle);
        }
        TurnTo(GameObjectSakura, ParkedSakuraAngles, 1f, EaseType.EaseInQuad);
        var tubeEnd = new Vector3(0f, 0f, 11f);
        if (GameObjectWarpLine1)
        {
            tweens.MoveTo(GameObjectWarpLine1!, tubeEnd, 2f, EaseType.EaseInQuad);
            Value(GameObjectWarpLine1!, WarpLine1SpeedX, WarpLine1SpeedX / 2f, 2f, EaseType.EaseInQuad, WarpLine1SpeedXSet);
        }
        if (GameObjectWarpLine2)
        {
            tweens.MoveTo(GameObjectWarpLine2!, tubeEnd, 2f, EaseType.EaseInQuad);
            Value(GameObjectWarpLine2!, WarpLine2SpeedX, WarpLine2SpeedX / 2f, 2f, EaseType.EaseInQuad, WarpLine2SpeedXSet);
        }
        if (GameObjectWarpCloud)
        {
            tweens.MoveTo(GameObjectWarpCloud!, tubeEnd, 2f, EaseType.EaseInQuad);
            Value(GameObjectWarpCloud!, WarpCloudSpeedX, WarpCloudSpeedX / 2f, 2f, EaseType.EaseInQuad, WarpCloudSpeedXSet);
            Value(GameObjectWarpCloud!, 20f, 50f, 2f, EaseType.EaseInQuad, WarpScaleSet);
        }
        AnimatorController?.Apply("animation,2");
        SoundController?.BgmStageClearPlay();
        yield return new WaitForSeconds(1f);

        // The game screen's object, whatever listens there: the controller in a play, a probe in a test scene.
        World.Find(Stage.UiGame.Path)?.SendMessage(StageClearMessage);
    }

    private void TurnTo(GameObject? o, Vector3 euler, float seconds, EaseType ease)
    {
        if (o) ShortTurn.To(World, o!, euler, seconds, ease);
    }

    public void WarpLine1ColorSet(float value) => Tint(WarpLine1Renderer, new Color(1f, 1f, 1f, value));

    public void WarpLine2ColorSet(float value) => Tint(WarpLine2Renderer, new Color(1f, 1f, 1f, value));

    public void WarpCloudColorSet(float value) => Tint(WarpCloudRenderer, new Color(1f, 1f, 1f, value));

    public void WarpBlackColorSet(float value) => Tint(WarpBlackRenderer, new Color(0f, 0f, 0f, value));

    private static void Tint(Renderer? renderer, Color color) => renderer?.Material.SetColor(Material.ColorProperty, color);

    /// <summary>The three warp tubes stretch along their length.</summary>
    public void WarpScaleSet(float value)
    {
        var scale = new Vector3(1f, 1f, value);
        if (GameObjectWarpLine1) GameObjectWarpLine1!.Transform.LocalScale = scale;
        if (GameObjectWarpLine2) GameObjectWarpLine2!.Transform.LocalScale = scale;
        if (GameObjectWarpCloud) GameObjectWarpCloud!.Transform.LocalScale = scale;
    }

    public void WarpLine1SpeedXSet(float value) => WarpLine1SpeedX = value;

    public void WarpLine2SpeedXSet(float value) => WarpLine2SpeedX = value;

    public void WarpCloudSpeedXSet(float value) => WarpCloudSpeedX = value;
}
