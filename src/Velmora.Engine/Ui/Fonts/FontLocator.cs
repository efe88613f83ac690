/*
 * Resolves a font request to a path by running the fc-match tool and checking its reply against
 * the request. Find is the entry point: a null from AskFontconfig means no usable answer and sends
 * it on to the request's known paths. Nothing is cached, so each Find call tries to start a new
 * process.
 */
using System.Diagnostics;

namespace Velmora.Engine.Ui.Fonts;

/// <summary>Finds installed font files: through fontconfig when it answers with the family asked for, else the
/// usual Debian paths.</summary>
public static class FontLocator
{
    public sealed record Request(string Family, string? Style, params string[] KnownPaths);

    public static readonly Request LatinRegular = new("DejaVu Sans", null, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
    public static readonly Request LatinBold = new("DejaVu Sans", "Bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
    /// <summary>
    /// Known paths are tried in the order given, so the Full file wins when both exist.
    /// </summary>
    public static readonly Request Cjk = new("Droid Sans Fallback", null,
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf");

    /// <summary>The file for the request, or null when none is installed.</summary>
    public static string? Find(Request request)
    {
        var viaFontconfig = AskFontconfig(request);
        if (viaFontconfig is not null) return viaFontconfig;
        foreach (var path in request.KnownPaths)
            if (File.Exists(path)) return path;
        return null;
    }

    private static string? AskFontconfig(Request request)
    {
        // With a style the pattern reads "DejaVu Sans:style=Bold"; without one it is the bare
        // family.
        var pattern = request.Style is null ? request.Family : $"{request.Family}:style={request.Style}";
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            // Puts family, style and file on separate lines, in the order lines[0] to lines[2] are
            // read below; reorder both together.
            psi.ArgumentList.Add("%{family}\n%{style}\n%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            var lines = output.Split('\n');
            if (lines.Length < 3) return null;
            // fontconfig always answers with something; only take it when it is the family (and style) asked for.
            if (!lines[0].Split(',').Any(f => f.Trim().Equals(request.Family, StringComparison.OrdinalIgnoreCase))) return null;
            // Style may be a comma-separated list, so one matching name is enough; a null Style
            // skips this check.
            if (request.Style is { } style && !lines[1].Split(',').Any(s => s.Trim().Equals(style, StringComparison.OrdinalIgnoreCase))) return null;
            var file = lines[2].Trim();
            return File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null lets Find
            // go on to the known paths.
            return null;
        }
    }
}
