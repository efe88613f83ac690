/*
 * Queues a picture that cannot be written and then a callback, gives both one frame, and checks
 * how the failed write comes out under each exception mode.
 */
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tests.IO;

namespace Velmora.Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    [Theory]
    [InlineData(ExceptionMode.LogAndContinue)]
    [InlineData(ExceptionMode.Rethrow)]
    public void APictureThatCannotBeWrittenSparesTheOtherRequests(ExceptionMode mode)
    {
        using var folder = new TempFolder();
        var world = new World { ExceptionMode = mode, Log = _ => { } };
        var capture = ScreenCapture.Of(world);
        // A file where a folder is wanted: the picture cannot be written.
        var blocker = Path.Combine(folder.Path, "taken");
        File.WriteAllText(blocker, "");
        capture.RequestPng(Path.Combine(blocker, "Social.png"));
        var got = new List<int>();
        capture.Request(image => got.Add(image.Width));
        // Two pixels of four bytes each need 8 bytes; the width of 2 is what the callback records.
        var frame = new ImageData(2, 1, new byte[8]);
        if (mode == ExceptionMode.Rethrow)
        {
            Assert.ThrowsAny<IOException>(() => capture.Fulfil(frame));
            return;
        }
        capture.Fulfil(frame);
        Assert.Equal([2], got);
        // The failed write is counted once on the world, and the queue ends empty, so the bad
        // request is not kept for another try.
        Assert.Equal(1, world.ExceptionCount);
        Assert.False(capture.HasRequests);
    }
}
