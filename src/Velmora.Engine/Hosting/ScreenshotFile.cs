using Velmora.Engine.IO;

namespace Velmora.Engine.Hosting;

/// <summary>The PNG a run writes of its last frame: checked before the first frame so a bad path costs no run.</summary>
public static class ScreenshotFile
{
    /// <summary>Makes the folder the picture goes in and proves the file can be written there, leaving no file
    /// behind; an <see cref="IOException"/> says why not.</summary>
    public static void Check(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            throw new IOException($"the screenshot '{full}' cannot be written: it is a folder");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write))
                {
                }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Failure(full, e);
        }
    }

    /// <summary>Writes the picture as a PNG, whatever the name ends in.</summary>
    public static void Write(string path, ImageData image)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, ImageCodec.EncodePng(image));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Failure(full, e);
        }
    }

    private static IOException Failure(string full, Exception e) =>
        new($"the screenshot '{full}' cannot be written: {FileFault.Reason(e, full)}", e);
}
