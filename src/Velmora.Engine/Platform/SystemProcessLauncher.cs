using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>Starts the program and lets it run on its own; the runtime reaps it when it ends.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo startInfo) => Process.Start(startInfo)?.Dispose();
}
