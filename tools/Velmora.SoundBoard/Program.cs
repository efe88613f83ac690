using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Audio;
using Velmora.Game.State.Sound;

// Writes every synthesised clip of the game as a WAV file to listen to, with its length and levels.
// usage: Velmora.SoundBoard [OUTPUT-FOLDER]   (default: ./soundboard)
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "soundboard");
Directory.CreateDirectory(folder);

var clock = Stopwatch.StartNew();
var bank = SoundBank.Shared;
bank.PrepareAll();
var renderTime = clock.Elapsed;

Console.WriteLine(FormattableString.Invariant($"{"clip",-26} {"seconds",8} {"peak",6} {"rms",6}"));
foreach (var clip in bank.All)
{
    var samples = clip.Samples;
    var peak = 0f;
    var sum = 0.0;
    foreach (var s in samples)
    {
        peak = Math.Max(peak, Math.Abs(s));
        sum += (double)s * s;
    }
    var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavEncoder.Encode16(clip));
    Console.WriteLine(FormattableString.Invariant($"{clip.Name,-26} {clip.Length,8:0.000} {peak,6:0.000} {rms,6:0.000}"));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bank.All.Count} clips rendered in {renderTime.TotalMilliseconds:0} ms, written to {folder}"));
