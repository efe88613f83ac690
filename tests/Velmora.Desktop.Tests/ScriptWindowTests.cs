/*
 * Exercises the program's script option from outside, through exit codes, error text and the
 * pictures a script leaves behind. Write puts script text into a temporary file whose path is
 * handed to DesktopProcess.Run. The expected exit codes are 0 for a script that finishes, 1 for
 * one whose line fails while playing and 2 for one refused at the start.
 */
using StbImageSharp;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class ScriptWindowTests
{
    private static string Write(string text)
    {
        // A new folder per call keeps scripts of the same file name apart.
        var path = Path.Combine(Directory.CreateTempSubdirectory("velmora-script").FullName, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void AScriptOpensTheStagePanelFromTheTitleAndPhotographsIt()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-shots").FullName;
        var title = Path.Combine(folder, "title.png");
        var panel = Path.Combine(folder, "panel.png");
        // The title is photographed before the click and the panel after it, so one run yields
        // both pictures for comparison.
        var script = Write($"""
            scene Title
            steps 20
            shot {title}
            click Canvas/ButtonStage
            wait Canvas/UiTitleStage(Clone)
            steps 30
            shot {panel}
            """);

        var r = DesktopProcess.Run(["--scene", "Title", "--script", script]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        var before = ImageResult.FromMemory(File.ReadAllBytes(title), ColorComponents.RedGreenBlueAlpha);
        var after = ImageResult.FromMemory(File.ReadAllBytes(panel), ColorComponents.RedGreenBlueAlpha);
        // The sky high on the right, blue over red.
        var (red, _, blue) = DesktopProcess.Pixel(before, 1200, 30);
        // Blue must also lead red by more than 40, so a white or pale grey corner does not pass as
        // sky.
        Assert.True(blue > 180 && blue > red + 40, $"the sky is ({red}, {blue})");
        // The stage panel's first button, where the title showed sky and buttons.
        var (r1, g1, b1) = DesktopProcess.Pixel(after, 170, 150);
        Assert.True(b1 > 150 && r1 < 90 && g1 < 140, $"the first stage button is ({r1}, {g1}, {b1})");
    }

    [Fact]
    public void AScriptStartsWithTheFirstDrawnFrameAfterAFastForwardLongerThanAWait()
    {
        // Played during the fast-forward, the shot would wait for a frame past its 30 s and fail.
        var shot = Path.Combine(Directory.CreateTempSubdirectory("velmora-shots").FullName, "after.png");
        var script = Write($"""
            scene Title
            shot {shot}
            """);

        // The 35 seconds skipped exceed the 30 second limit of a wait, which is what makes the
        // order of fast-forward and script visible.
        var r = DesktopProcess.Run(["--scene", "Title", "--fast-forward", "35", "--script", script]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void AShotThatCannotBeWrittenFailsItsLineAndSaysWhy()
    {
        // A plain file stands where the shot's path needs a folder. This fails even for root,
        // which a folder without write permission would not.
        var blocker = Path.Combine(Directory.CreateTempSubdirectory("velmora-shots").FullName, "file");
        File.WriteAllText(blocker, "");
        var script = Write($"""
            steps 5
            shot {blocker}/last.png
            steps 5
            """);

        var r = DesktopProcess.Run(["--scene", "Title", "--script", script]);

        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}\n{r.Errors}");
        Assert.Contains("line 2", r.Errors);
        Assert.Contains("a part of its path is a file, not a folder", r.Errors);
    }

    [Theory]
    [InlineData("jump Canvas", "line 1")]
    [InlineData("", "cannot be read")]
    public void ABadScriptIsRefusedBeforeTheWindowOpens(string text, string message)
    {
        // Empty text selects a path that does not exist; passing it to Write would create an empty
        // but readable file and test something else.
        var path = text.Length == 0 ? "/no/such/script.txt" : Write(text);

        var r = DesktopProcess.Run(["--script", path]);

        // Code 2 sets a refused script apart from the 1 of a script that fails while playing.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
    }
}
