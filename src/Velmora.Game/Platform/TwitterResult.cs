namespace Velmora.Game.Platform;

/// <summary>The tweet composer's answer, with the plug-in's values.</summary>
public enum TwitterResult
{
    Done = 0,
    Cancelled = 1,
}
