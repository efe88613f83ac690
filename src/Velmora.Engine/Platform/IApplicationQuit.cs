namespace Velmora.Engine.Platform;

/// <summary>Asks the application to end; the host finishes the current frame and closes.</summary>
public interface IApplicationQuit
{
    void Quit();
}
