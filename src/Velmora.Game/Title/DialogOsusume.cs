using System.Numerics;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// Recommends another game of the maker: the current cross-promotion entry's message and downloaded picture, and
/// Download, which opens the entry's store page. The entry is data from the server; its link opens only when it is
/// a store link of the maker's, and a picture that does not decode leaves the template's own. Nothing in the game
/// opens this dialog; it is meant for the title's canvas.
/// </summary>
public sealed class DialogOsusume : StandardDialog
{
    public const string Path = "Prefabs/Ui/DialogOsusume";
    public const string InstanceName = "DialogOsusume(Clone)";
    public const string PicturePath = "Line/RawImage";
    public const string ButtonDownloadPath = "Line/ButtonDownload";
    public const string ButtonCancelPath = "Line/ButtonCancel";
    public const float PictureHeight = 180f;

    public RectTransform? RawImageRect { get; private set; }

    public RawImage? RawImage { get; private set; }

    protected override void SetTexts()
    {
        var picture = GameObject.FindChild(PicturePath);
        RawImageRect = picture?.GetComponent<RectTransform>();
        RawImage = picture?.GetComponent<RawImage>();
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.OsusumeGameText[language]);
        var messages = Localize.VelmoraAdMessage;
        SetText(DialogLayout.MessagePath, language < messages.Count ? messages[language] : "");

        var screen = Screen.Of(World);
        if (RawImageRect is not null) RawImageRect.SizeDelta = new Vector2(PictureHeight * (float)screen.Width / screen.Height, PictureHeight);
        if (RawImage is not null && DownloadedPicture() is { } image)
        {
            RawImage.Texture = image;
            RawImage.Filter = FilterMode.Point;
        }
    }

    private ImageData? DownloadedPicture()
    {
        if (World.TryGetService<GameContext>()?.Files is not { } files) return null;
        try
        {
            if (!files.Exists(ServerDatAdPicture.FileName)) return null;
            return ImageCodec.TryDecode(files.ReadAllBytes(ServerDatAdPicture.FileName), out var image) ? image : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    protected override void OnBackKey() => OnClickCancel();

    /// <summary>The link is stored before it opens; one the store links refuse is neither stored nor opened.</summary>
    public void OnClickDownload()
    {
        if (IsClosing) return;
        var url = Localize.VelmoraAdUrl;
        if (World.TryGetService<StoreLinks>() is { } links && links.IsAllowed(url))
        {
            Params.Prefs.SetString(StoredKeys.VelmoraAdRequestFinish, url);
            links.Open(url);
        }
        Close();
        SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (Close()) SoundController?.SeClickPlay();
    }
}
