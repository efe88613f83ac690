namespace Velmora.Engine.Web;

/// <summary>The largest answers the game accepts; a larger one is an error rather than a memory spike.</summary>
public static class BodyCaps
{
    public const long Text = 1L << 20;
    public const long Picture = 4L << 20;
}
