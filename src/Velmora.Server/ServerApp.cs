using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Velmora.Server.Site;
using Velmora.Server.Transfer;

namespace Velmora.Server;

/// <summary>Builds the stand-in: settings, a loopback-only Kestrel, the transfer store and the endpoints.</summary>
public static class ServerApp
{
    private const int MaxFormFields = 8;

    /// <param name="adjust">Lets a caller (the tests) add settings or services before they are read.</param>
    public static WebApplication Create(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        adjust?.Invoke(builder);

        var settings = ServerSettings.From(builder.Configuration, AppContext.BaseDirectory);
        // Loopback only: ResolvePort has already refused any other host named in "--urls".
        builder.WebHost.UseUrls($"http://127.0.0.1:{settings.Port}");
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = MaxFormFields;
            form.ValueLengthLimit = (int)Math.Min(settings.MaxBodyBytes, int.MaxValue);
            form.MultipartBodyLengthLimit = settings.MaxBodyBytes;
        });

        builder.Services.AddSingleton(settings);
        builder.Services.TryAddSingleton(TimeProvider.System);
        PrivateFolder.Create(settings.KeyFolder);
        builder.Services.AddDataProtection()
            .SetApplicationName("Velmora.Server")
            .PersistKeysToFileSystem(new DirectoryInfo(settings.KeyFolder));
        builder.Services.AddSingleton<TransferStore>();

        var app = builder.Build();
        TransferEndpoints.Map(app);
        ContentEndpoints.Map(app);
        return app;
    }
}
