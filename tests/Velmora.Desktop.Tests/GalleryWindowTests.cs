/*
 * Checks the gallery scene's projection and colours against a picture taken by the real program. A
 * single lazily started run supplies both the printed output and the screenshot, so the tests
 * share them and may run in any order. Each test projects a known world point to a pixel through
 * PixelOf, then compares a small block of pixels around it with the colour expected there.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using StbImageSharp;
using Velmora.Engine.Diagnostics;
using Velmora.Engine.Mathematics;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class GalleryWindowTests
{
    // One run serves every test here. Past the engine's splash, which covers the first second and a half.
    private static readonly Lazy<(DesktopProcess.Result Run, ImageResult Image)> Gallery = new(() =>
    {
        // Lazy keeps an exception thrown here, so a failed run is reported by every test that asks
        // for the value and is not repeated.
        var path = Path.Combine(Directory.CreateTempSubdirectory("velmora-gallery").FullName, "gallery.png");
        var r = DesktopProcess.Run(["--scene", GalleryScene.Name, "--frames", "150", "--screenshot", path]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("did not compile", r.Errors);
        return (r, ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));
    });

    /// <summary>Where the gallery's main camera puts a world point, worked out here independently of the renderer.</summary>
    private static (int X, int Y) PixelOf(Vector3 world, ImageResult image)
    {
        // The aspect ratio comes from the picture itself, so the prediction follows the size
        // actually rendered.
        var v = ViewportMath.WorldToViewport(world, GalleryScene.CameraPosition, GalleryScene.CameraRotation,
            GalleryScene.FieldOfView, (float)image.Width / image.Height);
        // Viewport Y grows upwards while picture rows count down from the top, hence the flip. At
        // a height of 720, a viewport Y of 0.25 gives 720 - 1 - 180 = row 539.
        return ((int)MathF.Floor(v.X * image.Width), image.Height - 1 - (int)MathF.Floor(v.Y * image.Height));
    }

    [Fact]
    public void TheProbeShowsAtThePixelItsProjectionPredicts()
    {
        var (r, image) = Gallery.Value;
        var (x, y) = PixelOf(GalleryScene.ProbePosition, image);

        // The last printed position is taken because the screenshot shows the last frame. With no
        // match at all, Last throws and the test fails.
        var printed = Regex.Matches(r.Output, @"probe-pixel (\d+) (\d+)").Last();
        Assert.Equal((x, y), (int.Parse(printed.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(printed.Groups[2].Value, CultureInfo.InvariantCulture)));
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var (pr, pg, pb) = DesktopProcess.Pixel(image, x + dx, y + dy);
                Assert.True(pr > 220 && pg < 40 && pb > 220, $"pixel ({x + dx}, {y + dy}) is ({pr}, {pg}, {pb}), not the probe's magenta");
            }
        Assert.True(DesktopProcess.DistinctColours(image) > 200, "the gallery picture is nearly blank");
        var (sr, sg, sb) = DesktopProcess.Pixel(image, 20, 20);
        Assert.True(sb > sr && sb > 60, $"the sky's corner is ({sr}, {sg}, {sb})");
    }

    [Theory]
    [InlineData(-8f, 60f)]
    [InlineData(-14f, 120f)]
    [InlineData(-20f, 250f)]
    public void AQuadFarWiderThanTheSightShowsItsOwnColourWhereTheFogHasNotBegun(float x, float z)
    {
        // The sea's corners lie twenty times the far clip away, deep in the fog; these points are nearer than the fog's start.
        var point = new Vector3(x, GalleryScene.SeaLevel, z);
        // Guards the test's own premise: if the scene's fog or camera moves, this fails before a
        // fogged colour can be mistaken for a wrong one.
        Assert.True(Vector3.Distance(point, GalleryScene.CameraPosition) < GalleryScene.FogStart);
        var image = Gallery.Value.Image;
        var (px, py) = PixelOf(point, image);
        var want = (R: Byte(GalleryScene.SeaColor.R), G: Byte(GalleryScene.SeaColor.G), B: Byte(GalleryScene.SeaColor.B));
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var (r, g, b) = DesktopProcess.Pixel(image, px + dx, py + dy);
                // Four levels of slack per channel absorb small rendering and rounding
                // differences.
                Assert.True(Math.Abs(r - want.R) <= 4 && Math.Abs(g - want.G) <= 4 && Math.Abs(b - want.B) <= 4,
                    $"pixel ({px + dx}, {py + dy}) is ({r}, {g}, {b}), not the sea's {want}");
            }
    }

    /// <summary>
    /// Expects a channel between 0 and 1, as nothing is clamped; 0.5 becomes 127.5 and rounds to
    /// 128.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(v * 255f);
}
