namespace Velmora.Engine.Platform;

/// <summary>The quit request a host polls after each frame.</summary>
public sealed class QuitRequest : IApplicationQuit
{
    public bool IsRequested { get; private set; }

    public void Quit() => IsRequested = true;
}
