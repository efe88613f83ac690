using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Title;

/// <summary>
/// The heroine on the title: rolls the camera pivot gently to and fro for as long as the title runs, and answers a
/// tap on her body with her pose for "animation" 2.
/// </summary>
public sealed class MyCharaTitle : Component
{
    public const string TapAnimation = "animation,2";

    /// <summary>The swing's roll, either side of level, in degrees.</summary>
    public const float Swing = 0.5f;
    public const float SwingSeconds = 1.5f;
    public const EaseType SwingEase = EaseType.EaseInOutQuad;

    public CharacterAnimatorSwitch? AnimatorController;

    /// <summary>The pivot's local angles: x and y as the scene set them, z the swing.</summary>
    public Vector3 CameraRotateLoopAngle;

    public GameObject? GameObjectCameraRotateLoop;

    protected override void Awake()
    {
        AnimatorController = GetComponent<CharacterAnimatorSwitch>();
        GameObjectCameraRotateLoop = World.Find(TitleScene.CameraPivotName);
        if (GameObjectCameraRotateLoop is not { } pivot) return;
        CameraRotateLoopAngle = pivot.Transform.LocalEulerAngles with { Z = Swing };
        pivot.Transform.LocalEulerAngles = CameraRotateLoopAngle;
        World.Tweens.Value(pivot, Swing, -Swing, SwingSeconds, SwingEase)
            .SetLoop(LoopType.PingPong)
            .OnUpdate(GameObject, nameof(CameraRotateLoop));
    }

    public void CameraRotateLoop(float value)
    {
        CameraRotateLoopAngle.Z = value;
        if (GameObjectCameraRotateLoop is { } pivot) pivot.Transform.LocalEulerAngles = CameraRotateLoopAngle;
    }

    protected override void Update()
    {
        if (PressedAt() is not { } at) return;
        // A press on a button or a dialog is the widget's, not hers.
        if (UiSystem.For(World).Raycast(at) is not null) return;
        if (Camera.Main(World) is not { } camera) return;
        var (origin, direction) = camera.ViewportPointToRay(camera.ScreenToViewportPoint(new Vector3(at, 0f)));
        var hit = World.Contacts.Raycast(origin, direction, float.PositiveInfinity, includeTriggers: true);
        if (hit?.Collider.GameObject.Name == TitleHeroine.BodyColliderName) AnimatorController?.Apply(TapAnimation);
    }

    /// <summary>Where the primary pointer (the first touch, or the left mouse button) went down in this step.</summary>
    private Vector2? PressedAt()
    {
        if (World.TryGetService<InputState>() is not { TouchCount: > 0 } input) return null;
        var touch = input.GetTouch(0);
        return touch.Phase == TouchPhase.Began ? touch.Position : null;
    }
}
