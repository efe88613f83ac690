using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Game.State;
using PathMode = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Player;

/// <summary>Hits on the shield, the game over that ends in <see cref="ContinueFlg"/>, the continue, and the camera shake.</summary>
public sealed partial class MyChara
{
    public const float HitInvulnerability = 3f;
    public const float ContinueInvulnerability = 5f;
    public const int ContinueHomingLasers = 50;
    public static readonly Vector3 SmokePosition = new(0f, 3.5f, 0f);
    public static readonly Vector3 SunkPosition = new(0f, -5f, -5f);

    /// <summary>One hit on the craft; ignored with no shield left, while invulnerable, or once a boss has died.</summary>
    public void DamageCalk()
    {
        if (Params.ShieldCount == 0 || DamageNowCount != 0f || NoDamageFlg) return;
        DamageNowCount = HitInvulnerability;
        Puff();
        Params.ShieldCount--;
        if (Params.ShieldCount == 0) StartCoroutine(nameof(coroutineDamage));
    }

    /// <summary>Both damage sounds and a smoke puff riding on the board.</summary>
    private void Puff()
    {
        SoundController?.SeMycharaDamage00Play();
        SoundController?.SeMycharaDamage01Play();
        var smoke = World.Templates.Instantiate(SmokePrefab, SmokePosition, Quaternion.Identity);
        if (GameObjectMyCharaMesh is { } mesh) smoke.SetParent(mesh, worldPositionStays: false);
    }

    private bool InMoveMode => (uint)MovePointNow < (uint)MovePoint.Length && MovePoint[MovePointNow] is { PointType: PathMode.Move };

    /// <summary>The game over: the craft sinks trailing smoke, and at 4.7 s the game screen is told.</summary>
    public IEnumerator coroutineDamage()
    {
        GameObjectCanvasJoybutton?.SetActive(false);
        GameObjectCanvasJoybutton2?.SetActive(false);
        InputDisableFlgV = true;
        InputDisableFlgH = true;
        InputDisableFlgM = true;
        GameObjectAiming?.SetActive(false);
        if (GameObjectMyCharaInputAngle is { } inputAngle) World.Tweens.MoveTo(inputAngle, SunkPosition, 3f, EaseType.EaseOutCubic);
        if (InMoveMode)
        {
            DamageMoveSpeed = MoveSpeed;
            World.Tweens.Value(GameObject, DamageMoveSpeed, 0f, 1f, EaseType.EaseOutCubic).OnUpdate(iTweenMoveSpeed);
        }
        else DamageMoveSpeed = 0f;

        var i = 0;
        yield return new WaitForSeconds(0.1f);
        while (true)
        {
            Puff();
            i++;
            if (i >= 9) break;
            yield return new WaitForSeconds(i * 0.05f + 0.1f);
        }
        yield return new WaitForSeconds(2f);

        // A way-point may have set a new speed meanwhile; hold that one back too.
        if (InMoveMode && MoveSpeed != 0f)
        {
            DamageMoveSpeed = MoveSpeed;
            MoveSpeed = 0f;
        }
        // A boss killed meanwhile has begun the warp, which ends the stage: no continue to offer.
        if (!warpStarted) ContinueFlg = true;
    }

    /// <summary>Starts the continue: shield refilled, lasers topped up, controls back after 3 s.</summary>
    public void Contunue()
    {
        // The warp has taken the controls for good; a continue would hand them back mid-warp.
        if (warpStarted) return;
        StartCoroutine(nameof(coroutineContunue));
    }

    public IEnumerator coroutineContunue()
    {
        Params.ShieldCount = Params.ShieldMax;
        if (Params.HomingLaserCount < ContinueHomingLasers) Params.HomingLaserCount = ContinueHomingLasers;
        if (GameObjectMyCharaInputAngle is { } inputAngle) World.Tweens.MoveTo(inputAngle, MyCharaInputAnglePosition, 3f, EaseType.EaseOutCubic);
        if (DamageMoveSpeed != 0f)
        {
            World.Tweens.Value(GameObject, 0f, DamageMoveSpeed, 1f, EaseType.EaseOutCubic).OnUpdate(iTweenMoveSpeed);
            DamageMoveSpeed = 0f;
        }
        DamageNowCount = ContinueInvulnerability;
        yield return new WaitForSeconds(0.25f);

        SoundController?.SeAfterburnerOnPlay();
        yield return new WaitForSeconds(2.75f);

        // Whatever was pressed while the buttons were away is forgotten.
        foreach (var button in new JoybuttonBase?[] { Joybutton, Joybutton2 })
        {
            if (button is null) continue;
            button.ButtonUp = false;
            button.ButtonDown = false;
            button.ButtonPress = false;
        }
        GameObjectCanvasJoybutton?.SetActive(true);
        GameObjectCanvasJoybutton2?.SetActive(true);
        InputDisableFlgV = false;
        InputDisableFlgH = false;
        InputDisableFlgM = false;
        GameObjectAiming?.SetActive(true);
        DamageNowCount = HitInvulnerability;
    }

    /// <summary>Shakes the camera by <paramref name="value"/> (1 for a blast, 2 for a final one); a new shake cuts
    /// the running one short and starts again at full strength.</summary>
    public void CameraVivrationStart(float value)
    {
        if (GameObjectCameraVivration is not { } vibration) return;
        World.Tweens.StopAllOwnedBy(vibration);
        World.Tweens.Value(vibration, 2f * value, 0f, 0.5f, EaseType.EaseOutElastic).OnUpdate(CameraVivrationA).SetCallbackTarget(GameObject);
        World.Tweens.Value(vibration, 0.1f * value, 0f, 0.5f, EaseType.EaseOutElastic).OnUpdate(CameraVivrationP).SetCallbackTarget(GameObject);
    }

    public void SeMycharaBom00ExplosionPlay() => SoundController?.SeMycharaBom00ExplosionPlay();

    public void SeMycharaBom01ExplosionPlay() => SoundController?.SeMycharaBom01ExplosionPlay();
}
