using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>
/// The tutorial, a mode of the craft: seven windows open one after another while the craft flies straight ahead,
/// teaching steering (00), the swipe speed (01), the vulcan on a target (02), locking on (03), the homing laser on
/// the locked target (04), energy and combos (05), and the end with the choice to finish or go again (06). Each OK
/// starts the routine of the next lesson; the vulcan, lock-on and homing lessons wait for the target's death or a
/// lock before they show their OK.
/// </summary>
public sealed partial class MyChara
{
    /// <summary>The tutorial's laser tank: full and small, and never stored.</summary>
    public const int TutorialHomingLaser = 5;

    public const float TutorialWindowSeconds = 0.3f;
    public const EaseType TutorialWindowEase = EaseType.EaseOutBack;
    /// <summary>The pause between one window's closing and the next one's opening, and before the first.</summary>
    public const float TutorialPause = 1.5f;

    /// <summary>Window 00's hint slides this far right and back.</summary>
    public const float UiTutorial00ImageSlide = 200f;
    public const float UiTutorial00ImageSeconds = 1.5f;
    public const float TutorialPulseFrom = 1.1f;
    public const float TutorialPulseTo = 0.9f;
    public const float TutorialPulseSeconds = 0.5f;

    public const string TutorialBackPath = "Back";
    public const string TutorialImagePath = "Image";
    public const string TutorialOkPath = "Back/ButtonOk";
    public const string TutorialSliderPath = "Back/Slider";

    /// <summary>"Back" shut to a point, and opened as a thin line.</summary>
    public static readonly Vector3 TutorialWindowShut = new(0f, 0.01f, 1f);
    public static readonly Vector3 TutorialWindowLine = new(1f, 0.01f, 1f);

    private static readonly WaitForSeconds TutorialHalfSecond = new(0.5f);
    private static readonly WaitForSeconds TutorialPauseWait = new(TutorialPause);
    private static readonly WaitForSeconds TutorialPoseWait = new(0.1f);

    // Each press would start its routine again, so a double OK would open the next lesson twice (two targets,
    // two curtains after the last window). A window hears only its first press, and none while it opens: a press
    // then would fold it while its height still grows, and leave its hint playing on a hidden window.
    private readonly HashSet<GameObject> tutorialWindowsAnswered = [];

    /// <summary>The two poses the launch sets at take-off: the tutorial starts as if she had just taken off.</summary>
    public IEnumerator coroutineTutorial()
    {
        AnimatorController?.Apply("animation,1");
        yield return TutorialPoseWait;
        AnimatorController?.Apply("animation,21");
    }

    /// <summary>Lesson 00, steering. Also where "again" starts over, with a full small tank and both weapons off.</summary>
    public IEnumerator coroutineTutorial00()
    {
        Params.HomingLaserMax = TutorialHomingLaser;
        Params.HomingLaserCount = TutorialHomingLaser;
        InputDisableFlgV = true;
        InputDisableFlgH = true;
        yield return TutorialPauseWait;
        var image = GameObjectUiTutorial00?.FindChild(TutorialImagePath);
        yield return TutorialWindowOpen(GameObjectUiTutorial00, prepare: () =>
        {
            if (image is not null) image.Transform.LocalPosition = UiTutorial00Pos;
        });
        yield return TutorialHalfSecond;
        if (image is not null && !TutorialAnswered(GameObjectUiTutorial00))
            World.Tweens.Value(image, UiTutorial00Pos.X, UiTutorial00Pos.X + UiTutorial00ImageSlide, UiTutorial00ImageSeconds, EaseType.EaseInOutQuad)
                .SetLoop(LoopType.PingPong)
                .OnUpdate(GameObject, nameof(UiTutorial00ImageMove));
    }

    /// <summary>Lesson 01, the swipe speed; the whole tutorial when only the speed is to be set.</summary>
    public IEnumerator coroutineTutorial01()
    {
        if (Params.TutorialType != 2)
        {
            StopTutorialHint(GameObjectUiTutorial00);
            yield return TutorialWindowClose(GameObjectUiTutorial00);
        }
        yield return TutorialPauseWait;
        yield return TutorialWindowOpen(GameObjectUiTutorial01, prepare: () =>
        {
            // Shown, not stored: a stored speed beyond the slider's ends is shown at the end and kept.
            TutorialSlider()?.SetValueWithoutNotify(Params.InputMoveSpeed);
        });
    }

    /// <summary>Lesson 02, the vulcan: passed when the target is shot down.</summary>
    public IEnumerator coroutineTutorial02()
    {
        yield return TutorialWindowClose(GameObjectUiTutorial01);
        yield return TutorialPauseWait;
        yield return TutorialWindowOpen(GameObjectUiTutorial02, prepare: () => HideTutorialOk(GameObjectUiTutorial02), withHeight: () =>
        {
            StartTutorialPulse(GameObjectUiTutorial02, nameof(UiTutorial02ImageScale));
            InputDisableFlgV = false;
            TutorialValcanFlg = 1;
            MakeTutorialTarget();
        });
    }

    /// <summary>Lesson 03, locking on with both weapons off: passed at the first lock on a new target.</summary>
    public IEnumerator coroutineTutorial03()
    {
        InputDisableFlgV = true;
        StopTutorialHint(GameObjectUiTutorial02);
        yield return TutorialWindowClose(GameObjectUiTutorial02);
        yield return TutorialPauseWait;
        yield return TutorialWindowOpen(GameObjectUiTutorial03, prepare: () => HideTutorialOk(GameObjectUiTutorial03), withHeight: () =>
        {
            TutorialLockOnFlg = 1;
            MakeTutorialTarget();
        });
    }

    /// <summary>Lesson 04, the homing laser on the target locked in lesson 03; no pause between the two windows.</summary>
    public IEnumerator coroutineTutorial04()
    {
        yield return TutorialWindowClose(GameObjectUiTutorial03);
        yield return TutorialWindowOpen(GameObjectUiTutorial04, prepare: () => HideTutorialOk(GameObjectUiTutorial04), withHeight: () =>
        {
            StartTutorialPulse(GameObjectUiTutorial04, nameof(UiTutorial04ImageScale));
            InputDisableFlgH = false;
            TutorialHomingFlg = 1;
        });
    }

    /// <summary>Lesson 05, energy and combos; the homing laser stays on.</summary>
    public IEnumerator coroutineTutorial05()
    {
        StopTutorialHint(GameObjectUiTutorial04);
        yield return TutorialWindowClose(GameObjectUiTutorial04);
        yield return TutorialPauseWait;
        yield return TutorialWindowOpen(GameObjectUiTutorial05,
            withHeight: () => StartTutorialPulse(GameObjectUiTutorial05, nameof(UiTutorial05ImageScale)));
    }

    /// <summary>The end: finish, or go again.</summary>
    public IEnumerator coroutineTutorial06()
    {
        InputDisableFlgH = true;
        StopTutorialHint(GameObjectUiTutorial05);
        yield return TutorialWindowClose(GameObjectUiTutorial05);
        yield return TutorialPauseWait;
        yield return TutorialWindowOpen(GameObjectUiTutorial06);
    }

    /// <summary>Finish: the tutorial counts as done from now on, and the game screen leaves the scene.</summary>
    public IEnumerator coroutineTutorial06Ok()
    {
        yield return TutorialWindowClose(GameObjectUiTutorial06);
        yield return TutorialPauseWait;
        SoundController?.BgmStop();
        Params.EnebleTutorialFinish();
        UiGame?.TutorialFinish();
    }

    /// <summary>Again: from lesson 00, once the window has closed.</summary>
    public IEnumerator coroutineTutorial06Cancel()
    {
        yield return TutorialWindowClose(GameObjectUiTutorial06);
        StartCoroutine(nameof(coroutineTutorial00));
    }

    /// <summary>The window pops open: a point widening to a thin line, then growing in height. Its preparations
    /// come as it shows, what goes with the second tween as that starts.</summary>
    public IEnumerator TutorialWindowOpen(GameObject? window, Action? prepare = null, Action? withHeight = null)
    {
        var back = window?.FindChild(TutorialBackPath);
        if (back is not null) back.Transform.LocalScale = TutorialWindowShut;
        if (window is not null)
        {
            window.SetActive(true);
            tutorialWindowsAnswered.Add(window);
        }
        prepare?.Invoke();
        if (back is not null) World.Tweens.ScaleTo(back, TutorialWindowLine, TutorialWindowSeconds, TutorialWindowEase);
        SoundController?.SeWindowOpenPlay();
        yield return TutorialHalfSecond;
        if (back is not null)
            World.Tweens.ScaleTo(back, Vector3.One, TutorialWindowSeconds, TutorialWindowEase)
                .OnComplete(() =>
                {
                    if (window is not null) tutorialWindowsAnswered.Remove(window);
                });
        else if (window is not null) tutorialWindowsAnswered.Remove(window);
        withHeight?.Invoke();
    }

    /// <summary>The opening backwards, then the window is hidden: 1 s in all.</summary>
    public IEnumerator TutorialWindowClose(GameObject? window)
    {
        var back = window?.FindChild(TutorialBackPath);
        if (back is not null) World.Tweens.ScaleTo(back, TutorialWindowLine, TutorialWindowSeconds, TutorialWindowEase);
        yield return TutorialHalfSecond;
        if (back is not null) World.Tweens.ScaleTo(back, TutorialWindowShut, TutorialWindowSeconds, TutorialWindowEase);
        yield return TutorialHalfSecond;
        window?.SetActive(false);
    }

    // Handlers of the windows' controls ----------------------------------------

    public void OnTutorial00ButtonOk() => TutorialNext(GameObjectUiTutorial00, nameof(coroutineTutorial01));

    public void OnTutorial01Slider()
    {
        if (TutorialSlider() is { } slider) Params.SetInputMoveSpeed(slider.Value);
    }

    public void OnTutorial01ButtonOk()
    {
        if (!TutorialFirstPress(GameObjectUiTutorial01)) return;
        SoundController?.SeClickPlay();
        // Only the speed was to be set: the curtain closes over the window as it stands.
        if (Params.TutorialType == 2) UiGame?.TutorialFinish();
        else StartCoroutine(nameof(coroutineTutorial02));
    }

    public void OnTutorial02ButtonOk() => TutorialNext(GameObjectUiTutorial02, nameof(coroutineTutorial03));

    public void OnTutorial03ButtonOk() => TutorialNext(GameObjectUiTutorial03, nameof(coroutineTutorial04));

    public void OnTutorial04ButtonOk() => TutorialNext(GameObjectUiTutorial04, nameof(coroutineTutorial05));

    public void OnTutorial05ButtonOk() => TutorialNext(GameObjectUiTutorial05, nameof(coroutineTutorial06));

    public void OnTutorial06ButtonOk() => TutorialNext(GameObjectUiTutorial06, nameof(coroutineTutorial06Ok));

    public void OnTutorial06ButtonCancel() => TutorialNext(GameObjectUiTutorial06, nameof(coroutineTutorial06Cancel));

    private void TutorialNext(GameObject? window, string routine)
    {
        if (!TutorialFirstPress(window)) return;
        SoundController?.SeClickPlay();
        StartCoroutine(routine);
    }

    private bool TutorialFirstPress(GameObject? window) => window is null || tutorialWindowsAnswered.Add(window);

    private bool TutorialAnswered(GameObject? window) => window is not null && tutorialWindowsAnswered.Contains(window);

    // The hints' step callbacks, called on the craft by tweens that the windows' "Image" owns ---------------

    public void UiTutorial00ImageMove(float value)
    {
        if (GameObjectUiTutorial00?.FindChild(TutorialImagePath) is not { } image) return;
        var p = image.Transform.LocalPosition;
        image.Transform.LocalPosition = new Vector3(value, p.Y, p.Z);
    }

    public void UiTutorial02ImageScale(float value) => ScaleTutorialImage(GameObjectUiTutorial02, value);

    public void UiTutorial04ImageScale(float value) => ScaleTutorialImage(GameObjectUiTutorial04, value);

    public void UiTutorial05ImageScale(float value) => ScaleTutorialImage(GameObjectUiTutorial05, value);

    private static void ScaleTutorialImage(GameObject? window, float value)
    {
        if (window?.FindChild(TutorialImagePath) is { } image) image.Transform.LocalScale = new Vector3(value, value, 1f);
    }

    private void StartTutorialPulse(GameObject? window, string callback)
    {
        if (window?.FindChild(TutorialImagePath) is not { } image) return;
        World.Tweens.Value(image, TutorialPulseFrom, TutorialPulseTo, TutorialPulseSeconds, EaseType.EaseOutCubic)
            .SetLoop(LoopType.Restart)
            .OnUpdate(GameObject, callback);
    }

    private void StopTutorialHint(GameObject? window)
    {
        if (window?.FindChild(TutorialImagePath) is { } image) World.Tweens.StopAllOwnedBy(image);
    }

    private static void HideTutorialOk(GameObject? window) => window?.FindChild(TutorialOkPath)?.SetActive(false);

    private Slider? TutorialSlider() => GameObjectUiTutorial01?.FindChild(TutorialSliderPath)?.GetComponent<Slider>();

    /// <summary>The target starts at the craft, facing its way, and travels with it.</summary>
    private void MakeTutorialTarget()
    {
        var target = World.Templates.Instantiate(EnemyF01TutorialPrefab, Vector3.Zero, Quaternion.Identity);
        target.SetParent(GameObject, worldPositionStays: false);
        target.Transform.LocalPosition = Vector3.Zero;
        target.Transform.LocalRotation = Quaternion.Identity;
    }
}
