using Velmora.Engine.Core;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Platform;

/// <summary>
/// The full-screen stand-in for the tweet composer and the share sheet: it shows what would be posted, with
/// Post and Cancel. The first answer counts; a panel lost to a scene change counts as cancelled. The back key
/// cancels, as it does a phone's sheet, and the game beneath does not see it.
/// </summary>
public sealed class PostPanel : Component
{
    private PostSheet? sheet;

    /// <summary>"Tweet" or "Share", for the panel's heading.</summary>
    public string Title { get; private set; } = "";

    public string Text { get; private set; } = "";

    /// <summary>The attached picture's full path, for showing it, or null.</summary>
    public string? PicturePath { get; private set; }

    public bool IsAnswered { get; private set; }

    internal void Setup(PostSheet owner, string title, string text, string? picturePath)
    {
        sheet = owner;
        Title = title;
        Text = text;
        PicturePath = picturePath;
    }

    public void Post() => Answer(posted: true, destroy: true);

    public void Cancel() => Answer(posted: false, destroy: true);

    protected override void Update()
    {
        if (World.TryGetService<InputState>() is { BackKeyDown: true }) Cancel();
    }

    protected override void OnDestroy() => Answer(posted: false, destroy: false);

    private void Answer(bool posted, bool destroy)
    {
        if (IsAnswered)
            return;
        IsAnswered = true;
        sheet?.Answered(this, posted);
        if (destroy)
            World.Destroy(GameObject);
    }
}
