using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using Velmora.Engine.Diagnostics;
using Velmora.Engine.Mathematics;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class GalleryWindowTests
{
    [Fact]
    public void TheProbeShowsAtThePixelItsProjectionPredicts()
    {
        // Past the engine's splash, which covers the first second and a half.
        var path = Path.Combine(Directory.CreateTempSubdirectory("velmora-gallery").FullName, "gallery.png");
        var r = DesktopProcess.Run(["--scene", GalleryScene.Name, "--frames", "150", "--screenshot", path]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("did not compile", r.Errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        // Worked out here from the gallery's camera numbers, independently of the renderer.
        var v = ViewportMath.WorldToViewport(GalleryScene.ProbePosition, GalleryScene.CameraPosition, GalleryScene.CameraRotation,
            GalleryScene.FieldOfView, (float)image.Width / image.Height);
        var x = (int)MathF.Floor(v.X * image.Width);
        var y = image.Height - 1 - (int)MathF.Floor(v.Y * image.Height);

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
}
