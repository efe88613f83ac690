using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Ui.Common;

/// <summary>
/// The base of the game's dialogs. A dialog is a template under "Prefabs/Ui/" that its opener instantiates under a
/// canvas, where it becomes the last child. When first enabled it takes its backdrop and the sound controller,
/// puts the language's font on its texts, fills them in and plays its opening sound; it answers the back key only
/// while it is drawn on top; it closes with <see cref="DialogCloseTween"/>, at whose end it destroys itself and
/// runs its follow-up.
/// </summary>
public abstract class StandardDialog : Component
{
    private static readonly string[] DefaultFontTexts = [DialogLayout.TitlePath, DialogLayout.MessagePath];

    private bool finished;

    /// <summary>The backdrop: the image on the dialog's own object.</summary>
    public Image? Image { get; private set; }

    public SoundController? SoundController { get; private set; }

    /// <summary>A close has begun; the dialog goes when it ends.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>What the close shrinks; null for the panel "Line".</summary>
    protected virtual GameObject? CloseTarget => null;

    /// <summary>The texts, by path under the dialog, that take the language's font.</summary>
    protected virtual IReadOnlyList<string> FontTexts => DefaultFontTexts;

    protected override void Start()
    {
        Image = GetComponent<Image>();
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        foreach (var path in FontTexts)
            if (GameObject.FindChild(path)?.GetComponent<Text>() is { } text) LanguageFontRule.Apply(text);
        SetTexts();
        PlayOpeningSound();
    }

    /// <summary>Fills in the texts from the tables at the current language.</summary>
    protected virtual void SetTexts() { }

    protected virtual void PlayOpeningSound() { }

    /// <summary>Sets the text widget at <paramref name="path"/> under the dialog, when the template has it.</summary>
    protected void SetText(string path, string value)
    {
        if (GameObject.FindChild(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }

    protected override void Update()
    {
        if (TopmostBackKey.WentDown(GameObject)) OnBackKey();
    }

    /// <summary>The back action, while the dialog is on top; nothing for a dialog that takes no back key.</summary>
    protected virtual void OnBackKey() { }

    /// <summary>Begins the close that ends in <paramref name="completion"/> (<see cref="iTweenCallback"/> or
    /// <see cref="iTweenCallback2"/>). A dialog closes once: asked again while closing, by a second press or
    /// the back key in the same moment, it does nothing and answers false, so the caller plays no second sound.</summary>
    public bool Close(string completion = nameof(iTweenCallback))
    {
        if (IsClosing) return false;
        IsClosing = true;
        DialogCloseTween.Run(this, completion, CloseTarget);
        return true;
    }

    /// <summary>Sets the backdrop's alpha, keeping its colour.</summary>
    public virtual void SetAlpha(float value) => (Image ??= GetComponent<Image>())?.SetAlpha(value);

    /// <summary>The alpha <see cref="SetAlpha"/> fades from when the close begins.</summary>
    public virtual float CloseFadeFrom => DialogCloseTween.BackdropAlpha;

    /// <summary>The end of the close: the dialog goes, then its follow-up runs.</summary>
    public void iTweenCallback()
    {
        if (Finish()) FollowUp();
    }

    /// <summary>The end of a close that leads to the second follow-up.</summary>
    public void iTweenCallback2()
    {
        if (Finish()) FollowUp2();
    }

    /// <summary>Destroys the dialog at the end of its close; false once it has, so whatever reaches the end first
    /// wins and the follow-up of a dialog runs once. Dialogs with completions of their own call it first.</summary>
    protected bool Finish()
    {
        if (finished) return false;
        finished = true;
        Destroy(GameObject);
        return true;
    }

    protected virtual void FollowUp() { }

    protected virtual void FollowUp2() { }
}
