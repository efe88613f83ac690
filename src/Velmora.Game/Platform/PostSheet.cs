namespace Velmora.Game.Platform;

/// <summary>
/// What the tweet composer and the share sheet share: one request at a time, shown on a panel or answered
/// by a scripted result, and the answer given to the caller on a later step, as the plug-ins report it.
/// </summary>
public abstract class PostSheet
{
    private readonly string title;
    private readonly string panelObjectName;
    private readonly PanelHooks? hooks;
    private readonly List<SocialPost> posted = [];
    private SocialPost? request;
    private Action<bool>? answer;

    protected PostSheet(string title, string panelObjectName, PlatformQueue queue, PanelHooks? hooks)
    {
        this.title = title;
        this.panelObjectName = panelObjectName;
        Queue = queue;
        this.hooks = hooks;
    }

    /// <summary>A request is waiting for its answer.</summary>
    public bool IsOpen => request is not null;

    public PostPanel? Panel { get; private set; }

    /// <summary>Everything the player posted through this sheet, oldest first.</summary>
    public IReadOnlyList<SocialPost> Posted => posted;

    protected PlatformQueue Queue { get; }

    /// <summary>Shows the request, or answers it with the scripted result; false while another is open.</summary>
    protected bool Open(SocialPost post, string? picturePath, bool? scriptedPost, Action<bool> onAnswer)
    {
        if (IsOpen)
            return false;
        request = post;
        answer = onAnswer;
        if (scriptedPost is { } scripted)
        {
            Queue.Post(() => Finish(scripted));
            return true;
        }
        var panelObject = Queue.World.CreateObject(panelObjectName);
        var panel = panelObject.AddComponent<PostPanel>(p => p.Setup(this, title, post.Text, picturePath));
        Panel = panel;
        hooks?.PostOpened?.Invoke(panel);
        return true;
    }

    internal void Answered(PostPanel panel, bool wasPosted)
    {
        if (!ReferenceEquals(panel, Panel))
            return;
        Panel = null;
        Queue.Post(() => Finish(wasPosted));
    }

    private void Finish(bool wasPosted)
    {
        var post = request;
        var onAnswer = answer;
        request = null;
        answer = null;
        if (post is null || onAnswer is null)
            return;
        if (wasPosted)
            posted.Add(post);
        onAnswer(wasPosted);
    }
}
