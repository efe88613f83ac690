namespace Velmora.Engine.Web;

/// <summary>What a finished request left: its status (0 when no answer came), its body and its error, if any.</summary>
internal sealed record WebResult(int StatusCode, byte[] Body, string? Error)
{
    public static readonly WebResult Aborted = Failed(0, "The request was abandoned.");

    public static WebResult Failed(int statusCode, string error) => new(statusCode, [], error);
}
