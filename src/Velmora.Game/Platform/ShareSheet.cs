using Velmora.Engine.IO;

namespace Velmora.Game.Platform;

/// <summary>
/// The system share sheet: shares a text with an optional picture from the data folder. The picture is named
/// by a plain file name only and attached only when it exists; the answer, which callers may ignore, comes on
/// a later step.
/// </summary>
public sealed class ShareSheet : PostSheet
{
    public const string PanelObjectName = "ShareSheetPanel";

    private readonly DataFiles files;
    private readonly Action<string> log;

    public ShareSheet(PlatformQueue queue, DataFiles files, Action<string> log, PanelHooks? hooks = null)
        : base("Share", PanelObjectName, queue, hooks)
    {
        this.files = files;
        this.log = log;
    }

    /// <summary>When set, every share is answered with this at the next step and no panel opens.</summary>
    public ShareResult? ScriptedResult { get; set; }

    /// <summary>Opens the sheet; false, and no answer, while another share is open.</summary>
    public bool Share(string? text, string? pictureFile, Action<ShareResult>? callback = null)
    {
        var picture = Attachable(pictureFile);
        bool? scripted = ScriptedResult is { } r ? r == ShareResult.Done : null;
        return Open(new SocialPost(text ?? "", picture), picture is null ? null : files.PathOf(picture), scripted,
            posted => callback?.Invoke(posted ? ShareResult.Done : ShareResult.Cancelled));
    }

    private string? Attachable(string? pictureFile)
    {
        if (pictureFile is null)
            return null;
        if (!PlainFileName.IsValid(pictureFile))
        {
            log($"share: \"{pictureFile}\" is not a plain file name; the text goes alone.");
            return null;
        }
        return files.Exists(pictureFile) ? pictureFile : null;
    }
}
