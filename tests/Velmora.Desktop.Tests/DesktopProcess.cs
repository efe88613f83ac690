using System.Diagnostics;
using StbImageSharp;

// The program under test is run under Xvfb and Unix users and permissions.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

namespace Velmora.Desktop.Tests;

/// <summary>Runs the real desktop program in a separate process under Xvfb and reads back its screenshot.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll");

    /// <summary>
    /// Runs the program with the arguments (a fresh data folder is added unless one is given). A null value in
    /// <paramref name="environment"/> removes that variable. <paramref name="display"/> chooses where the window goes;
    /// <paramref name="unprivileged"/> runs it as a user without root's right to write anywhere, so permissions count.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120,
        Display display = Display.Desktop, bool unprivileged = false)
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
        var command = new List<string>();
        if (display == Display.Desktop && Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            psi.Environment["DISPLAY"] = SharedDisplay.Value;
        if (unprivileged && Environment.IsPrivilegedProcess)
            command.AddRange(["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "--"]);
        command.Add("dotnet");
        command.Add(unprivileged ? UnprivilegedCopy.Value : ProgramDll);
        command.AddRange(list);
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        if (display == Display.None)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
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

    // One virtual display for the whole run: an "xvfb-run -a" per test races others started at the same moment
    // (on this run or a neighbour's) for the same display number. Access control is off so that the tests' other
    // user may connect too.
    private static readonly Lazy<string> SharedDisplay = new(() =>
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-ac", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
        };
        return ":" + number.Trim();
    });

    public enum Display
    {
        /// <summary>The desktop's display, or a private Xvfb where there is none.</summary>
        Desktop,
        /// <summary>No display at all.</summary>
        None,
        /// <summary>Whatever DISPLAY the environment argument gives.</summary>
        AsGiven,
    }

    // Another user must be able to read the program; a build beneath a private home folder is copied out first.
    private static readonly Lazy<string> UnprivilegedCopy = new(() =>
    {
        if (!Environment.IsPrivilegedProcess || OthersCanReach(AppContext.BaseDirectory))
            return ProgramDll;
        var copy = Directory.CreateTempSubdirectory("velmora-program").FullName;
        File.SetUnixFileMode(copy, (UnixFileMode)0b111_101_101);
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(copy, "Velmora.Desktop.dll");
    });

    private static bool OthersCanReach(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return (File.GetUnixFileMode(ProgramDll) & UnixFileMode.OtherRead) != 0;
    }

    /// <summary>Runs N frames and returns the last one's screenshot.</summary>
    public static ImageResult Screenshot(IEnumerable<string> extraArgs, int frames = 30, IDictionary<string, string?>? environment = null)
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
