using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Player;

/// <summary>
/// The lock-on marker "EnemyAiming(Clone)", a child of the locked point. It is not drawn at the enemy's depth but
/// a fixed distance in front of the camera on the line to the point, so it covers the enemy at the same size
/// whatever the distance. It opens by shrinking onto the point; its enemy destroys it.
/// </summary>
public sealed class EnemyAiming : Component
{
    public const float CameraDistance = 7f;
    public const float OpeningScale = 50f;
    public const float OpeningTime = 0.4f;
    public const float SpinSpeed = 100f;

    public GameObject? GameObjectCamera;
    /// <summary>The locked point; set by the craft right after the marker is made.</summary>
    public GameObject? GameObjectEnemy;
    /// <summary>The opening angle, 360 falling to 0.</summary>
    public float ZAngle;
    public GameObject? GameObjectAiming00;
    public GameObject? GameObjectAiming01;

    protected override void Start()
    {
        GameObjectCamera = World.Find(MyCharaRig.CameraName);
        Place(faceCamera: false);
        Transform.LocalScale = new Vector3(OpeningScale);
        Transform.LocalEulerAngles = Vector3.Zero;
        GameObjectAiming00 = GameObject.FindChild("Aiming00");
        GameObjectAiming01 = GameObject.FindChild("Aiming01");
        World.Tweens.Value(GameObject, OpeningScale, 1f, OpeningTime, EaseType.EaseOutCubic).OnUpdate(EnemyAimingScale);
        World.Tweens.Value(GameObject, 360f, 0f, OpeningTime, EaseType.EaseOutCubic).OnUpdate(EnemyAimingAngle);
    }

    protected override void Update()
    {
        if (GameObjectEnemy) Place(faceCamera: true);
        var t = Time.Time;
        if (GameObjectAiming00 is { } a) a.Transform.LocalEulerAngles = new Vector3(t * -SpinSpeed, 90f, 90f);
        if (GameObjectAiming01 is { } b) b.Transform.LocalEulerAngles = new Vector3(t * SpinSpeed, 90f, 90f);
    }

    public void EnemyAimingScale(float value) => Transform.LocalScale = new Vector3(value);

    /// <summary>Kept for the opening; the placement gives the marker the camera's orientation, so it does not turn by it.</summary>
    public void EnemyAimingAngle(float value) => ZAngle = value;

    private void Place(bool faceCamera)
    {
        if (GameObjectCamera is not { } camera || GameObjectEnemy is not { } enemy) return;
        Transform.Position = camera.Transform.Position;
        Transform.LookAt(enemy.Transform.Position);
        Transform.Position += Transform.Forward * CameraDistance;
        if (faceCamera) Transform.Rotation = camera.Transform.Rotation;
    }
}
