using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Game.State;

/// <summary>The component half of <see cref="Localize"/>: its start chooses the language, applies the stored or
/// built-in server data file and downloads a fresh one, then the cross-promotion picture.</summary>
public partial class Localize : Component
{
    /// <summary>The font that covers both Chinese scripts; empty until the first start.</summary>
    public static string FontArial { get; private set; } = "";

    /// <summary>The rounded display font of the Spanish texts; empty until the first start.</summary>
    public static string FontNikumaru { get; private set; } = "";

    protected override void Start()
    {
        var context = World.GetService<GameContext>();
        FontArial = FontLibrary.ArialId;
        FontNikumaru = FontLibrary.NikumaruId;
        ChooseLanguageAndApplyServerDat(context.Environment);
        StartCoroutine(IEnumeratorGetVelmoraDat());
    }

    private IEnumerator IEnumeratorGetVelmoraDat()
    {
        var context = World.GetService<GameContext>();
        var updater = new ServerDatUpdater(context.Server.BaseAddress, context.Clock, context.Prefs, SetVelmoraDat);
        // Leaving the scene ends the routine and with it the request: nothing of a late answer is applied.
        using var request = context.Web.Get(updater.Address(), ServerDat.MaxLength);
        while (!request.IsDone) yield return null;
        if (!updater.Receive(request.Error is null, request.Bytes)) yield break;
        // A fresh file may bring characters the built-in texts lack.
        FontLibrary.For(World).RequireCodepoints(ServerDat.ShownTexts(context.Prefs.GetString(ServerDat.FileName)));
        StartCoroutine(IEnumeratorGetAdTextuer());
    }

    private IEnumerator IEnumeratorGetAdTextuer()
    {
        var context = World.GetService<GameContext>();
        if (context.Files is not { } files) yield break;
        var address = ServerDatAdPicture.Address(context.Server.BaseAddress, Language, VelmoraAdTextuerFile, context.Clock.Now);
        if (address is null) yield break;
        using var request = context.Web.Get(address, ServerDatAdPicture.MaxBytes);
        while (!request.IsDone) yield return null;
        var picture = new ServerDatAdPicture(ReencodeAsPng, bytes => Write(files, bytes));
        if (picture.Receive(request.Error is null, request.Bytes)) Params.isVelmoraAd = true;
    }

    private static byte[]? ReencodeAsPng(byte[] body) =>
        ImageCodec.TryDecode(body, out var image) && image is not null ? ImageCodec.EncodePng(image) : null;

    private static bool Write(DataFiles files, byte[] png)
    {
        try
        {
            files.WriteAllBytes(ServerDatAdPicture.FileName, png);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
