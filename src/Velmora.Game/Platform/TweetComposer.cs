namespace Velmora.Game.Platform;

/// <summary>The tweet composer: posts a text and reports Done or Cancelled to the callback on a later step.</summary>
public sealed class TweetComposer : PostSheet
{
    public const string PanelObjectName = "TweetComposerPanel";

    public TweetComposer(PlatformQueue queue, PanelHooks? hooks = null)
        : base("Tweet", PanelObjectName, queue, hooks)
    {
    }

    /// <summary>When set, every tweet is answered with this at the next step and no panel opens.</summary>
    public TwitterResult? ScriptedResult { get; set; }

    /// <summary>Opens the composer with the text; false, and no answer, while another tweet is open.</summary>
    public bool Compose(string? text, Action<TwitterResult>? callback)
    {
        bool? scripted = ScriptedResult is { } r ? r == TwitterResult.Done : null;
        return Open(new SocialPost(text ?? "", null), null, scripted,
            posted => callback?.Invoke(posted ? TwitterResult.Done : TwitterResult.Cancelled));
    }
}
