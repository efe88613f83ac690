using System.Diagnostics;
using Velmora.Engine.Platform;

namespace Velmora.Game.Tests.Platform;

/// <summary>Starts nothing; keeps each address it was asked to open with what <see cref="Snoop"/> read at that moment.</summary>
internal sealed class SnoopingLauncher : IProcessLauncher
{
    public Func<string> Snoop { get; set; } = () => "";

    public List<(string address, string seen)> Opened { get; } = [];

    public void Start(ProcessStartInfo startInfo) => Opened.Add((string.Join(' ', startInfo.ArgumentList), Snoop()));
}
