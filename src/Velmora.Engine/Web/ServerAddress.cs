namespace Velmora.Engine.Web;

/// <summary>
/// The base address of the web server the game talks to, a setting so tests and the local stand-in can move it.
/// It always ends with "/", since request addresses are the base followed by a file name.
/// </summary>
public sealed class ServerAddress
{
    public const string DefaultValue = "http://127.0.0.1:5080/";

    public ServerAddress(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new ArgumentException($"\"{value}\" is not a plain http or https base address.", nameof(value));
        var text = uri.AbsoluteUri;
        BaseAddress = text.EndsWith('/') ? text : text + "/";
    }

    public static ServerAddress Default { get; } = new(DefaultValue);

    public string BaseAddress { get; }

    /// <summary>The setting's value when one is given, else the default.</summary>
    public static ServerAddress FromSetting(string? value) => string.IsNullOrWhiteSpace(value) ? Default : new ServerAddress(value);

    public override string ToString() => BaseAddress;
}
