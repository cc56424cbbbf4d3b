using System.Net;
using System.Net.Security;
using System.Text;
using BeatDuel.Engine.Scenes;

namespace BeatDuel.Engine.Net;

/// <summary>
/// One HTTP request over the game's shared client, polled by routines (<c>yield return request;</c>)
/// or once a frame: <see cref="IsDone"/>, then <see cref="Succeeded"/>, <see cref="StatusCode"/>,
/// <see cref="Text"/>, <see cref="Bytes"/> or <see cref="Error"/>. Only https addresses are fetched
/// (plain http only on this machine), also after a redirect, and a redirect to another host goes
/// without the caller's headers; an answer outside 2xx is a failure.
/// Error texts never hold the address, which may carry keys.
/// </summary>
public sealed class NetRequest : IAsyncOperation
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Answers beyond this size are refused rather than held in memory.</summary>
    public const int MaxResponseBytes = 64 * 1024 * 1024;

    private const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectCallback = NetConnections.ConnectAsync,
        SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = NetConnections.ValidateCertificate },
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private volatile bool aborted;
    private int maxBytes = MaxResponseBytes;
    private byte[] bytes = [];
    private string? text;

    private NetRequest()
    {
    }

    public bool IsDone => done;
    public float Progress => done ? 1f : 0f;

    /// <summary>True when the answer came back with a 2xx status.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The answer's status code; 0 when there was no answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's body (also of a failed answer, when one came).</summary>
    public byte[] Bytes => bytes;

    public string Text => text ??= Encoding.UTF8.GetString(bytes);

    /// <summary>A GET whose answer may hold at most <paramref name="maxBytes"/> bytes (at most <see cref="MaxResponseBytes"/>).</summary>
    public static NetRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null, int maxBytes = MaxResponseBytes)
        => Start(HttpMethod.Get, url, null, null, headers, timeout, Math.Min(maxBytes, MaxResponseBytes));

    /// <summary>Posts <paramref name="body"/> as is, with <paramref name="contentType"/> (for example "application/json").</summary>
    public static NetRequest Post(string url, byte[] body, string contentType, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Send(HttpMethod.Post, url, body, contentType, headers, timeout);

    public static NetRequest Post(string url, string body, string contentType, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Post(url, Encoding.UTF8.GetBytes(body), contentType, headers, timeout);

    /// <summary>True for https addresses, and for http ones on this machine.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>Stops the request; it ends as failed with "Cancelled."</summary>
    public void Abort()
    {
        if (done)
        {
            return;
        }
        aborted = true;
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // It finished meanwhile.
        }
    }

    /// <summary>
    /// Any method, with an optional body (a GET may carry one too). <paramref name="contentType"/> is
    /// sent exactly as written.
    /// </summary>
    public static NetRequest Send(HttpMethod method, string url, byte[]? body, string? contentType, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Start(method, url, body, contentType, headers, timeout, MaxResponseBytes);

    private static NetRequest Start(HttpMethod method, string url, byte[]? body, string? contentType, IReadOnlyDictionary<string, string>? headers, TimeSpan? timeout, int maxBytes)
    {
        var request = new NetRequest { maxBytes = maxBytes };
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsAllowed(uri))
        {
            request.Fail("Refused an address that is not https.");
            return request;
        }
        request.cancel.CancelAfter(timeout ?? DefaultTimeout);
        _ = request.RunAsync(method, uri, body, contentType, headers);
        return request;
    }

    private async Task RunAsync(HttpMethod method, Uri uri, byte[]? body, string? contentType, IReadOnlyDictionary<string, string>? headers)
    {
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var message = Build(method, uri, body, contentType, headers);
                using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                var location = answer.Headers.Location;
                if (IsRedirect(answer.StatusCode) && location != null)
                {
                    if (hop >= MaxRedirects)
                    {
                        Fail("Too many redirects.");
                        return;
                    }
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsAllowed(next))
                    {
                        Fail("Refused a redirect to an address that is not https.");
                        return;
                    }
                    if (!string.Equals(next.Authority, uri.Authority, StringComparison.OrdinalIgnoreCase))
                    {
                        // Our headers may carry keys meant for the first host only.
                        headers = null;
                    }
                    uri = next;
                    if (answer.StatusCode is HttpStatusCode.SeeOther || (method == HttpMethod.Post && answer.StatusCode is HttpStatusCode.Moved or HttpStatusCode.Found))
                    {
                        method = HttpMethod.Get;
                        body = null;
                    }
                    continue;
                }
                await Finish(answer).ConfigureAwait(false);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            Fail(aborted ? "Cancelled." : "Timed out.");
        }
        catch (HttpRequestException e)
        {
            // The exception's own message may name the host; only its kind is kept.
            Fail("Network error (" + e.HttpRequestError + ").");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Fail("Network error (" + e.GetType().Name + ").");
        }
        finally
        {
            cancel.Dispose();
        }
    }

    private static HttpRequestMessage Build(HttpMethod method, Uri uri, byte[]? body, string? contentType, IReadOnlyDictionary<string, string>? headers)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body != null)
        {
            message.Content = new ByteArrayContent(body);
            if (contentType != null)
            {
                message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
        }
        if (headers != null)
        {
            foreach (var (name, value) in headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }
        }
        return message;
    }

    private async Task Finish(HttpResponseMessage answer)
    {
        StatusCode = (int)answer.StatusCode;
        if (answer.Content.Headers.ContentLength > maxBytes)
        {
            Fail("The answer is too large.");
            return;
        }
        using var stream = await answer.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                Fail("The answer is too large.");
                return;
            }
            buffer.Write(chunk, 0, read);
        }
        bytes = buffer.ToArray();
        if (answer.IsSuccessStatusCode)
        {
            Succeeded = true;
            done = true;
        }
        else
        {
            Fail("HTTP " + StatusCode + ".");
        }
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.Moved or HttpStatusCode.Found or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private void Fail(string error)
    {
        Error = error;
        Succeeded = false;
        done = true;
    }
}
