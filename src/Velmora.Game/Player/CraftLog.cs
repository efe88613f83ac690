using System.Diagnostics;

namespace Velmora.Game.Player;

/// <summary>The craft's development log: what the path modes say every frame. Compiled only into debug builds, so
/// a release build neither writes nor formats these lines.</summary>
internal static class CraftLog
{
    [Conditional("DEBUG")]
    public static void Write(string line) => Debug.WriteLine(line);
}
