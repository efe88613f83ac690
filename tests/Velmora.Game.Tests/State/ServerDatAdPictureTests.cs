/*
 * Checks the two halves of the cross-promotion picture download. Address turns a server folder, a
 * language number, a key and a time into a URL, or null when the key or language is refused.
 * Receive takes the outcome of the request and passes the body through a decoder and then a
 * writer, both handed in as delegates, so these tests need neither a picture nor a disk.
 */
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class ServerDatAdPictureTests
{
    private const string Server = "http://127.0.0.1:5080/";
    private static readonly DateTime now = new(2025, 1, 2, 3, 4, 5);

    [Theory]
    [InlineData(0, "skyharrow", "img/velmora_ad/skyharrow_jp.jpg")]
    [InlineData(1, "skyharrow", "img/velmora_ad/skyharrow_en.jpg")]
    [InlineData(2, "tide_warden", "img/velmora_ad/tide_warden_cn.jpg")]
    [InlineData(3, "skyharrow", "img/velmora_ad/skyharrow_tw.jpg")]
    [InlineData(4, "velmora.sky", "img/velmora_ad/velmora.sky_sp.jpg")]
    public void TheAddressNamesTheKeyAndTheLanguage(int language, string key, string path) =>
        Assert.Equal(Server + path + "?a=20250102030405", ServerDatAdPicture.Address(Server, language, key, now));

    [Theory]
    [InlineData(1, "../admin")]
    [InlineData(1, "sky/../../x")]
    [InlineData(1, "sky?a=1")]
    [InlineData(1, "sky#")]
    [InlineData(1, "{0}")]
    [InlineData(1, "")]
    [InlineData(5, "skyharrow")]
    [InlineData(-1, "skyharrow")]
    public void NoAddressForAKeyThatIsNotAPlainWordOrAnUnknownLanguage(int language, string key) =>
        Assert.Null(ServerDatAdPicture.Address(Server, language, key, now));

    /// <summary>
    /// The decoder below slices two bytes, which throws on an empty body, so the row of length 0
    /// also shows that an empty answer never gets as far as a failed slice. The last row is one
    /// byte over the limit.
    /// </summary>
    [Theory]
    [InlineData(true, 10, true, true)]
    [InlineData(true, 10, false, false)] // does not decode as a picture
    [InlineData(false, 10, true, false)] // request failed
    [InlineData(true, 0, true, false)]
    [InlineData(true, ServerDatAdPicture.MaxBytes + 1, true, false)]
    public void ThePictureIsWrittenOnlyWhenItDecodes(bool ok, int length, bool decodes, bool written)
    {
        byte[]? file = null;
        var picture = new ServerDatAdPicture(body => decodes ? [0x89, .. body[..2]] : null, png =>
        {
            file = png;
            return true;
        });

        Assert.Equal(written, picture.Receive(ok, new byte[length]));
        Assert.Equal(written, file is not null);
    }

    [Fact]
    public void AFailedWriteIsNoDownload()
    {
        // The decoder accepts the bytes here, so the false result can come only from the writer.
        var picture = new ServerDatAdPicture(body => body, _ => false);

        Assert.False(picture.Receive(true, [1, 2, 3]));
    }
}
