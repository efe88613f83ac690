using System.Diagnostics;
using StbImageSharp;

namespace Velmora.Desktop.Tests;

/// <summary>Runs the real desktop program in a separate process under Xvfb and reads back its screenshot.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll");

    /// <summary>Runs the program with the arguments (a fresh data folder is added unless one is given).</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? environment = null, int timeoutSeconds = 120)
    {
        var list = args.ToList();
        if (!list.Contains("--data-dir"))
        {
            list.Add("--data-dir");
            list.Add(Directory.CreateTempSubdirectory("velmora-data").FullName);
        }
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            psi.FileName = "dotnet";
        }
        else
        {
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in list) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not exit within {timeoutSeconds} s: {string.Join(' ', list)}");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs N frames and returns the last one's screenshot.</summary>
    public static ImageResult Screenshot(IEnumerable<string> extraArgs, int frames = 30, IDictionary<string, string>? environment = null)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("velmora-shot").FullName, "shot.png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path };
        args.AddRange(extraArgs);
        var r = Run(args, environment);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.True(File.Exists(path), $"no screenshot written\n{r.Errors}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    public static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>How many distinct colours the picture has (a blank one has one).</summary>
    public static int DistinctColours(ImageResult image, int step = 4)
    {
        var set = new HashSet<int>();
        for (var y = 0; y < image.Height; y += step)
            for (var x = 0; x < image.Width; x += step)
            {
                var (r, g, b) = Pixel(image, x, y);
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }
}
