namespace Velmora.Engine.Hosting;

/// <summary>The window cannot be opened: no display that answers, or no GL.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
