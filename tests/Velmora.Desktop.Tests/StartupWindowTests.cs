namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class StartupWindowTests
{
    [Fact]
    public void RunsTheAskedFramesAndWritesTheWindowAsPng()
    {
        var image = DesktopProcess.Screenshot([], frames: 30);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--no-such-flag", "1")]
    public void RefusesABadCommandLine(string flag, string value)
    {
        var r = DesktopProcess.Run([flag, value]);
        Assert.Equal(2, r.ExitCode);
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public class WindowCollection;
