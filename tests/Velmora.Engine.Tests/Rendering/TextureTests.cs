/*
 * Checks that a picture survives being encoded to PNG and read back, and that LoadImage replaces
 * it only when the bytes can be read.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void PngBytesBecomeATextureAndABadFileLeavesThePictureAsItWas()
    {
        var source = Texture.Checker(new Color32(255, 0, 0), new Color32(0, 0, 255), 16, 2);
        var texture = Texture.FromEncoded(source.EncodeToPng());
        Assert.Equal((16, 16), (texture.Width, texture.Height));
        Assert.Equal(source.Image.Rgba, texture.Image.Rgba);

        var version = texture.Version;
        // Four bytes are shorter than the PNG signature. The failure is told by the result, and
        // the equal Version shows that no change was announced.
        Assert.False(texture.LoadImage([1, 2, 3, 4]));
        Assert.Equal(version, texture.Version);
        Assert.Equal(source.Image.Rgba, texture.Image.Rgba);

        Assert.True(texture.LoadImage(Texture.Solid(new Color32(1, 2, 3), 4).EncodeToPng()));
        Assert.Equal(4, texture.Width);
        Assert.NotEqual(version, texture.Version);
    }
}
