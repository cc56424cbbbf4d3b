/*
 * Hosts one Kestrel listener whose requests all end in a single handler, which buffers and records
 * the request, then picks a route by host, method and path, and on the callback host by a flag in
 * the JSON body. The route goes to a second step that gives either the scripted answer set for it
 * or the one built from the store. StartAsync is the only way to get an instance, and it returns
 * once the port is bound. Scripts and the request record are shared between the caller's thread
 * and the request threads, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace BeatDuel.Backend;

/// <summary>
/// The game's backend on 127.0.0.1 over HTTPS: the callback endpoint (banner list, song data, song
/// list, by the function named in the posted body), the backup store's files and the pictures,
/// each on its own host name. Every request is recorded; a test can put a scripted answer in place
/// of any route's own.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    public const string UnknownFunction = "No have function";

    private readonly WebApplication app;
    /// <summary>
    /// At most one script per route: setting another replaces it, and it stays until Reset.
    /// </summary>
    private readonly ConcurrentDictionary<BackendRoute, ScriptedAnswer> scripts = new();
    private readonly ConcurrentQueue<RecordedRequest> requests = new();

    private BackendServer(WebApplication app, BackendOptions options, BackendStore store, X509Certificate2 certificate)
    {
        this.app = app;
        Options = options;
        Store = store;
        Certificate = certificate;
    }

    public BackendOptions Options { get; }
    public BackendStore Store { get; }
    public X509Certificate2 Certificate { get; }
    public string Fingerprint => BackendCertificate.Fingerprint(Certificate);

    /// <summary>The port it listens on (the one asked for, or the free one it was given).</summary>
    public int Port { get; private set; }

    /// <summary>
    /// A snapshot: requests that arrive later do not change a list already taken.
    /// </summary>
    public IReadOnlyList<RecordedRequest> Requests => [.. requests];

    /// <summary>Cancelled once the server begins to stop (Ctrl+C, a termination signal, or disposal).</summary>
    public CancellationToken Stopping => app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;

    /// <summary>
    /// The order matters: the certificate must exist before Kestrel is configured, the handler must
    /// be attached before the app starts, and the port can be read only after it.
    /// </summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options)
    {
        var certificate = BackendCertificate.Create(options.Hosts);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // Bounds how long stopping waits for requests still in flight.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        // The slim builder leaves Kestrel's HTTPS configuration out; this adds it back.
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, options.Port, listen => listen.UseHttps(certificate));
        });
        var app = builder.Build();
        var server = new BackendServer(app, options, new BackendStore(options.DatabasePath), certificate);
        // A terminal handler with no routing before it, so unknown hosts and paths reach it too
        // and are recorded.
        app.Run(server.Answer);
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        return server;
    }

    /// <summary>From now on <paramref name="route"/> answers <paramref name="answer"/> instead of its own.</summary>
    public void Script(BackendRoute route, ScriptedAnswer answer) => scripts[route] = answer;

    /// <summary>Every route answers its own again, and the request record starts empty.</summary>
    public void Reset()
    {
        // A request already waiting on a script keeps the one it took; only later requests see the
        // cleared table.
        scripts.Clear();
        requests.Clear();
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping comes first: it cancels the waits of held requests, so they can end before the
        // store and certificate are disposed.
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Store.Dispose();
        Certificate.Dispose();
    }

    private async Task Answer(HttpContext context)
    {
        var request = context.Request;
        using var buffer = new MemoryStream();
        // The body is read whole before recording, so a request broken off during upload leaves no
        // record.
        await request.Body.CopyToAsync(buffer, context.RequestAborted).ConfigureAwait(false);
        var body = buffer.ToArray();
        // Recorded before any routing, so refused requests count as well. A header with two values
        // becomes two pairs with the same key.
        requests.Enqueue(new RecordedRequest(request.Method, request.Host.Value ?? "", request.Path.Value ?? "",
            [.. request.Headers.SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? "")))], body));

        // The host without its port, so "backup.beatduel.test:8443" still matches the backup host.
        var host = request.Host.Host;
        var path = request.Path.Value ?? "";
        BackendRoute route;
        if (string.Equals(host, Options.ApiHost, StringComparison.OrdinalIgnoreCase))
        {
            // Refused before any script is looked up: a script for a callback route cannot change
            // the answer to a GET or a wrong path.
            if (!HttpMethods.IsPost(request.Method) || path != Options.CallbackPath)
            {
                await Reply(context, 404, "text/plain", "").ConfigureAwait(false);
                return;
            }
            // A body that is not a JSON object, or sets none of the flags, gets status 200 with
            // the error as plain text, not an HTTP error.
            if (!TryReadFunction(body, out route, out var call))
            {
                await Reply(context, 200, "text/plain", UnknownFunction).ConfigureAwait(false);
                return;
            }
            // The store's answer is passed as a delegate, so the store is not read when a script
            // takes its place.
            await Answer(context, route, () => Callback(route, call)).ConfigureAwait(false);
        }
        else if (string.Equals(host, Options.BackupHost, StringComparison.OrdinalIgnoreCase) && HttpMethods.IsGet(request.Method))
        {
            // The path without its leading slashes is the file's name: "/a/b.json" looks up
            // "a/b.json".
            await Answer(context, BackendRoute.BackupStore, () => StoredFile(BackendRoute.BackupStore, path.TrimStart('/'))).ConfigureAwait(false);
        }
        else if (string.Equals(host, Options.ImageHost, StringComparison.OrdinalIgnoreCase) && HttpMethods.IsGet(request.Method) && path.StartsWith("/images/", StringComparison.Ordinal))
        {
            // "/images/neon.jpg" looks up "neon.jpg".
            await Answer(context, BackendRoute.Images, () => StoredFile(BackendRoute.Images, path["/images/".Length..])).ConfigureAwait(false);
        }
        else
        {
            await Reply(context, 404, "text/plain", "").ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Gives the route's own answer unless a script is set. A script first waits for its release,
    /// whatever its kind, and then resets, hangs or replies.
    /// </summary>
    private async Task Answer(HttpContext context, BackendRoute route, Func<(int status, string contentType, byte[] body)> own)
    {
        if (!scripts.TryGetValue(route, out var script))
        {
            var (status, contentType, body) = own();
            await Reply(context, status, contentType, body).ConfigureAwait(false);
            return;
        }
        // False means the client left or the server is stopping, so the connection is dropped
        // without a reply.
        if (!await Wait(context, script.Release).ConfigureAwait(false))
        {
            context.Abort();
            return;
        }
        switch (script.Kind)
        {
            case ScriptedAnswerKind.Reset:
                context.Abort();
                return;
            case ScriptedAnswerKind.Hang:
                // Nothing completes this new task, so the wait ends only when the client gives up
                // or the server stops.
                await Wait(context, new TaskCompletionSource().Task).ConfigureAwait(false);
                context.Abort();
                return;
            default:
                await Reply(context, script.Status, script.ContentType, script.Body).ConfigureAwait(false);
                return;
        }
    }

    /// <summary>Waits for <paramref name="release"/>; false when the client gave up or the server is stopping first.</summary>
    private async Task<bool> Wait(HttpContext context, Task release)
    {
        // A release that is already complete passes at once, without looking at the client or the
        // server.
        if (release.IsCompleted)
        {
            return true;
        }
        using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, Stopping);
        try
        {
            // Cancelling ends this wait alone, not the release task, so other requests can go on
            // waiting for the same one.
            await release.WaitAsync(either.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private (int, string, byte[]) Callback(BackendRoute route, JsonElement call)
    {
        switch (route)
        {
            case BackendRoute.BannerList:
                return Json(Store.BannerListJson());
            case BackendRoute.SongData:
                // A missing or non-string song_id takes the same path as a song without a chart:
                // null, then 404.
                var chart = call.TryGetProperty("song_id", out var id) && id.ValueKind == JsonValueKind.String ? Store.SongChart(id.GetString()!) : null;
                return chart == null ? (404, "text/plain", []) : Json(chart);
            default:
                // Only the song list gets here, as TryReadFunction names just three routes. A call
                // without a version asks from 0.
                var since = call.TryGetProperty("version", out var version) && version.TryGetInt32(out var v) ? v : 0;
                return Json(Store.SongListJson(since));
        }
    }

    private (int, string, byte[]) StoredFile(BackendRoute route, string name)
    {
        var file = Store.File(route, name);
        return file is { } found ? (200, found.contentType, found.data) : (404, "text/plain", []);
    }

    private static (int, string, byte[]) Json(string text) => (200, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(text));

    /// <summary>The callback's function: the first of the three flags the body sets to true.</summary>
    private static bool TryReadFunction(byte[] body, out BackendRoute route, out JsonElement call)
    {
        route = default;
        call = default;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            // Cloned because the document is disposed at the end of this block, while the caller
            // still reads the call's other fields.
            call = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return false;
        }
        // The array's order decides when several flags are set: get_song_data and
        // get_all_song_data together give the song data.
        foreach (var (flag, named) in new[] { ("get_banner_ads", BackendRoute.BannerList), ("get_song_data", BackendRoute.SongData), ("get_all_song_data", BackendRoute.SongList) })
        {
            // Only the JSON literal true counts; 1 or "true" does not.
            if (call.TryGetProperty(flag, out var value) && value.ValueKind == JsonValueKind.True)
            {
                route = named;
                return true;
            }
        }
        return false;
    }

    private static Task Reply(HttpContext context, int status, string contentType, string body) =>
        Reply(context, status, contentType, Encoding.UTF8.GetBytes(body));

    private static async Task Reply(HttpContext context, int status, string contentType, byte[] body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // Set before the first write, because headers can no longer change once the body starts.
        // It counts bytes, not characters.
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }
}
