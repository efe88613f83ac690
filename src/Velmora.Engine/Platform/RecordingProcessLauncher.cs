using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>Starts nothing and keeps what it was asked to start: for headless runs, where no browser should open, and for tests.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<ProcessStartInfo> started = [];

    public IReadOnlyList<ProcessStartInfo> Started => started;

    public void Start(ProcessStartInfo startInfo) => started.Add(startInfo);
}
