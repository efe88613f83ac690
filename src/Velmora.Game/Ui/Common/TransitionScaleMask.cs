using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

/// <summary>
/// The scene curtain on "UiTransition": a black image whose alpha fades in before a scene change and out after
/// it. It scales nothing, whatever its name says. The leaving screen loads its next scene in the fade-in's
/// callback; the entering screen goes on in the fade-out's.
/// </summary>
public sealed class TransitionScaleMask : Component
{
    public delegate void onComplete();

    public const string ObjectName = "UiTransition";
    public const float FadeSeconds = 0.5f;
    public const EaseType FadeEase = EaseType.EaseOutCubic;

    private Tween? fadeOut;
    private bool closed;

    public Image? Image { get; private set; }

    /// <summary>The callback of the latest accepted fade-in.</summary>
    public onComplete? MaskInCallback { get; private set; }

    /// <summary>The callback of the latest accepted fade-out.</summary>
    public onComplete? MaskOutCallback { get; private set; }

    protected override void Awake() => Image = GetComponent<Image>();

    /// <summary>Clear to black in 0.5 s, then <paramref name="Callback"/>. A fade-in is one way: until a fade-out
    /// opens the curtain again, more fade-ins are refused, so a leave button pressed twice within the fade
    /// changes the scene (and stores what the leave stores) once.</summary>
    public void MaskInStart(onComplete Callback)
    {
        if (closed) return;
        closed = true;
        iTweenMaskColor(0f);
        MaskInCallback = Callback;
        Fade(0f, 1f, nameof(iTweenCallbackMaskInStart));
    }

    /// <summary>Black to clear in 0.5 s, then <paramref name="Callback"/>; refused while a fade-out runs, whose
    /// callback then runs once.</summary>
    public void MaskOutStart(onComplete Callback)
    {
        if (fadeOut is { IsRunning: true }) return;
        closed = false;
        iTweenMaskColor(1f);
        MaskOutCallback = Callback;
        fadeOut = Fade(1f, 0f, nameof(iTweenCallbackMaskOutStart));
    }

    private Tween Fade(float from, float to, string completion) =>
        World.Tweens.Value(GameObject, from, to, FadeSeconds, FadeEase)
            .OnUpdate(GameObject, nameof(iTweenMaskColor))
            .OnComplete(GameObject, completion);

    public void iTweenMaskColor(float value)
    {
        // A screen may start a fade from its own creation step, before this one has run.
        Image ??= GetComponent<Image>();
        if (Image is not null) Image.Color = new Color(0f, 0f, 0f, value);
    }

    public void iTweenCallbackMaskInStart() => MaskInCallback?.Invoke();

    public void iTweenCallbackMaskOutStart() => MaskOutCallback?.Invoke();
}
