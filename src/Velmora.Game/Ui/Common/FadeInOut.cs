using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

/// <summary>A second full-screen fade kept beside the curtain. No screen calls it; its creation only hides its
/// image. A fade-in is refused while another fade runs.</summary>
public sealed class FadeInOut : Component
{
    public delegate void onComplete();

    public const float FadeSeconds = 0.5f;

    private onComplete? callback;

    public Image? Image { get; private set; }
    public bool isFade { get; private set; }

    protected override void Awake()
    {
        Image = GetComponent<Image>();
        if (Image is not null) Image.Enabled = false;
    }

    /// <summary>From opaque to clear on the default curve; the image is hidden again at the end.</summary>
    public void FadeInStart(onComplete Callback)
    {
        if (isFade) return;
        Begin(Callback, 1f, 0f, nameof(iTweenCallbackFadeIn));
    }

    /// <summary>From clear to opaque on the default curve; the image stays shown.</summary>
    public void FadeOutStart(onComplete Callback) => Begin(Callback, 0f, 1f, nameof(iTweenCallbackFadeOut));

    private void Begin(onComplete Callback, float from, float to, string completion)
    {
        isFade = true;
        callback = Callback;
        if (Image is not null) Image.Enabled = true;
        SetAlpha(from);
        World.Tweens.Value(GameObject, from, to, FadeSeconds)
            .OnUpdate(GameObject, nameof(SetAlpha))
            .OnComplete(GameObject, completion);
    }

    /// <summary>Sets the image's alpha and keeps its colour.</summary>
    public void SetAlpha(float alpha)
    {
        if (Image is null) return;
        var c = Image.Color;
        Image.Color = new Engine.Mathematics.Color(c.R, c.G, c.B, alpha);
    }

    public void iTweenCallbackFadeIn()
    {
        if (Image is not null) Image.Enabled = false;
        isFade = false;
        callback?.Invoke();
    }

    public void iTweenCallbackFadeOut()
    {
        isFade = false;
        callback?.Invoke();
    }
}
