using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>Starts a program; tests put a recorder in its place to see what would run.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo startInfo);
}
