/*
 * Runs the web service on the loopback address and ties its lifetime to the ServiceStore behind
 * it. StartAsync opens the store, builds a Kestrel application, lets the API classes map their
 * routes and only then starts listening, so schema and routes are in place before the first
 * request. RunFromCommandLine takes the same path with blocking calls, waits for shutdown and
 * disposes the host. Whoever gets a host from StartAsync owns it and must dispose it, which closes
 * the store too.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Emberwing.Services;

/// <summary>
/// The reference service: the game-center "/api", the update check, the feedback page, the open platform's
/// accounts and cross-promotion, on 127.0.0.1 only. Start it in-process with <see cref="StartAsync"/> or from
/// the command line.
/// </summary>
public sealed class ServiceHost : IAsyncDisposable
{
    public const int DefaultPort = 5080;

    private readonly WebApplication _app;

    private ServiceHost(WebApplication app, ServiceStore store, string baseUrl)
    {
        _app = app;
        Store = store;
        BaseUrl = baseUrl;
    }

    public ServiceStore Store { get; }
    /// <summary>Such as "http://127.0.0.1:5080".</summary>
    public string BaseUrl { get; }

    /// <param name="port">0 takes a free port.</param>
    /// <param name="databaseFile">null keeps the data in memory.</param>
    public static async Task<ServiceHost> StartAsync(int port = 0, string? databaseFile = null, bool quiet = true)
    {
        var store = new ServiceStore(databaseFile);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
        });
        builder.Logging.ClearProviders();
        if (!quiet)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Information);
            // Request lines carry query strings (the user center's holds a token): only warnings of the web stack.
            builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        }
        builder.Services.AddSingleton(store);
        var app = builder.Build();
        // Wraps the endpoints mapped below, so a handler rejects bad input just by throwing:
        // either exception type becomes a 400 with its message as the body.
        app.Use(async (ctx, next) =>
        {
            try { await next(ctx).ConfigureAwait(false); }
            catch (BadRequest ex)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                await ctx.Response.WriteAsync(ex.Message).ConfigureAwait(false);
            }
            catch (BadHttpRequestException ex)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                await ctx.Response.WriteAsync(ex.Message).ConfigureAwait(false);
            }
        });
        GameCenterApi.Map(app, store);
        UpdateApi.Map(app, store);
        OpenPlatformApi.Map(app, store);
        Pages.Map(app, store);
        await app.StartAsync().ConfigureAwait(false);
        // With port 0 the real port is known only once the server has started, so the address is
        // read back here and not built from the argument.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServiceHost(app, store, address.TrimEnd('/'));
    }

    public static int RunFromCommandLine(string[] args)
    {
        int port = DefaultPort;
        string? db = "emberwing-services.db";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard checks the value too: "--port 70000" or a trailing "--port" matches no
                // case, falls to the usage text and returns 2.
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535:
                    port = p; i++; break;
                case "--db" when i + 1 < args.Length:
                    // The ++i runs first, so both reads of args see the option's value, and the
                    // loop then steps past it.
                    db = args[++i] == ":memory:" ? null : args[i]; break;
                default:
                    Console.Error.WriteLine("usage: Emberwing.Services [--port N] [--db FILE|:memory:]");
                    return 2;
            }
        }
        var host = StartAsync(port, db, quiet: false).GetAwaiter().GetResult();
        Console.WriteLine($"Emberwing services listening on {host.BaseUrl} (database: {db ?? "in memory"}); Ctrl+C stops.");
        // The host's console lifetime turns Ctrl+C and SIGTERM into a shutdown.
        host._app.WaitForShutdownAsync().GetAwaiter().GetResult();
        host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    public async ValueTask DisposeAsync()
    {
        // Requests must end before the store goes: with an in-memory database, Store.Dispose drops
        // the connection that keeps the data alive.
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        Store.Dispose();
    }
}
