/*
 * Checks over HTTP what the server delivers to the game: the data file, the advertising pictures
 * and files from a custom content folder. xUnit makes a new instance for each test case, so
 * InitializeAsync starts a separate server each time and DisposeAsync removes it with its folders.
 */
using System.Globalization;
using System.Net;
using StbImageSharp;

namespace Velmora.Server.Tests.Site;

public sealed class ContentEndpointsTests : IAsyncLifetime
{
    private ServerHost host = null!;

    public async Task InitializeAsync() => host = await ServerHost.StartAsync();

    public async Task DisposeAsync() => await host.DisposeAsync();

    [Fact]
    public async Task TheShippedDataFileIsServedWholeAndInTheGamesLayout()
    {
        using var response = await host.Client.GetAsync("quillmarch_v2.dat?a=20261217093000");
        var bytes = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(File.ReadAllBytes(Path.Join(ServerHost.ShippedContent, "quillmarch_v2.dat")), bytes);
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        // With the CRLF pairs taken out, a remaining line feed would be a bare one, which the
        // split below would miss.
        Assert.DoesNotContain('\n', text.Replace("\r\n", ""));
        var lines = text.Split("\r\n");
        Assert.Equal("", lines[^1]);
        for (var row = 1; row <= 10; row++)
        {
            // Characters 7 to 11 of rows 1 to 10 must be five digits, so a row needs at least 12
            // characters.
            Assert.True(lines[row].Length > 11 && lines[row][7..12].All(char.IsAsciiDigit), $"row {row}: '{lines[row]}'");
        }
        var count = int.Parse(lines[17].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        Assert.InRange(count, 1, 9);
        // The text ends in a line break, so the last element is empty and isn't counted. With a
        // count of 2, at least 18 + 14 = 32 lines are needed, with keys at 19 and 26.
        Assert.True(lines.Length - 1 >= 18 + 7 * count, "every cross-promotion entry is whole");
        for (var k = 0; k < count; k++)
        {
            Assert.Matches("^[A-Za-z0-9]+$", lines[19 + 7 * k]);
        }
    }

    /// <summary>
    /// The names end in .jpg, but the answer is a PNG of 128 × 128 pixels.
    /// </summary>
    [Theory]
    [InlineData("skyharbor_jp.jpg")]
    [InlineData("skyharbor_tw.jpg")]
    [InlineData("moonkiln_sp.jpg")]
    public async Task PicturesOfListedKeysDecode(string name)
    {
        using var response = await host.Client.GetAsync("img/velmora_ad/" + name + "?a=20261217093000");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        var picture = ImageResult.FromMemory(await response.Content.ReadAsByteArrayAsync(), ColorComponents.RedGreenBlue);
        Assert.Equal((128, 128), (picture.Width, picture.Height));
    }

    /// <summary>
    /// Covers an unknown key, an unknown language, a wrong extension, an encoded line feed after a
    /// good name, and encoded slashes that climb out of the folder.
    /// </summary>
    [Theory]
    [InlineData("nosuchgame_en.jpg")]
    [InlineData("skyharbor_xx.jpg")]
    [InlineData("skyharbor_en.png")]
    [InlineData("skyharbor_en.jpg%0A")]
    [InlineData("..%2F..%2Fquillmarch_v2.dat")]
    [InlineData("..%2Fskyharbor_en.jpg")]
    public async Task OtherPictureNamesAreNotFound(string name)
    {
        using var response = await host.Client.GetAsync("img/velmora_ad/" + name);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task APictureFileInTheContentFolderIsServedAsItIs()
    {
        var content = Path.Join(host.Root, "content");
        Directory.CreateDirectory(Path.Join(content, "img", "velmora_ad"));
        // Too short to decode as a picture, so equal bytes in the answer show that the file is
        // passed on unchanged.
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3];
        File.WriteAllBytes(Path.Join(content, "img", "velmora_ad", "other_en.jpg"), jpeg);
        await using var custom = await ServerHost.StartAsync(content);

        using var response = await custom.Client.GetAsync("img/velmora_ad/other_en.jpg");
        // The custom folder holds only the picture, so the data file is not found there and the
        // shipped one doesn't take its place.
        using var missingDataFile = await custom.Client.GetAsync("quillmarch_v2.dat");

        Assert.Equal("image/jpeg", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(jpeg, await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NotFound, missingDataFile.StatusCode);
    }
}
