/*
 * Runs NetRequest against a loopback HttpListener and checks bodies, headers, redirects, refusals,
 * timeouts and cancelling. The constructor starts the listener and a background accept loop, which
 * hands each request to its own Answer task, where the path selects the reply. Most tests start a
 * request, block in Wait until it is done, then read its status, text or error. Dispose cancels
 * the shared token and closes the listener, which ends both the loop and a slow answer still
 * pending.
 */
using System.Net;
using System.Text;
using BeatDuel.Engine.Net;

namespace BeatDuel.Engine.Tests.Net;

/// <summary>Requests against a small server on this machine (plain http is allowed only here).</summary>
[Collection("Engine")]
public sealed class NetRequestTests : HeadlessTest
{
    private readonly HttpListener listener;
    private readonly string root;
    private readonly CancellationTokenSource stop = new();

    public NetRequestTests()
    {
        (listener, root) = StartListener();
        // Not awaited, because the loop runs as long as the test does and returns by itself once
        // the listener is closed.
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Picks random ports until one can be bound, since a port may already be taken. Failures are
    /// caught for attempts 0 to 19; a failure on attempt 20 reaches the caller, so the loop cannot
    /// spin forever.
    /// </summary>
    private static (HttpListener, string) StartListener()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = Random.Shared.Next(20000, 60000);
            var prefix = "http://127.0.0.1:" + port + "/";
            var candidate = new HttpListener();
            candidate.Prefixes.Add(prefix);
            // Both host names lead to the same server, which lets /elsewhere redirect to a
            // different host without leaving the machine.
            candidate.Prefixes.Add("http://localhost:" + port + "/");
            try
            {
                candidate.Start();
                return (candidate, prefix);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                candidate.Close();
            }
        }
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending call throw, and that is the normal way
                // out of the loop.
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a /slow answer does not keep the next request from being accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        try
        {
            var path = request.Url!.AbsolutePath;
            switch (path)
            {
                case "/echo":
                    using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
                    {
                        var body = await reader.ReadToEndAsync();
                        // Joins method, content type, X-Key and body with bars. A missing header
                        // is null and adds nothing, so it shows as an empty field:
                        // "POST|text/plain||x".
                        await Write(response, 200, request.HttpMethod + "|" + request.ContentType + "|" + request.Headers["X-Key"] + "|" + body);
                    }
                    break;
                case "/missing":
                    await Write(response, 404, "no such song");
                    break;
                case "/slow":
                    // Far longer than the 200 ms timeout used by the test. The token lets Dispose
                    // cut the delay short.
                    await Task.Delay(3000, stop.Token);
                    await Write(response, 200, "late");
                    break;
                case "/hop":
                    response.StatusCode = 302;
                    response.RedirectLocation = "/echo";
                    response.Close();
                    break;
                case "/elsewhere":
                    // Status 307 tells the client to repeat the same method and body, so the echo
                    // should still show POST and its text.
                    response.StatusCode = 307;
                    response.RedirectLocation = "http://localhost:" + request.Url.Port + "/echo";
                    response.Close();
                    break;
                case "/away":
                    response.StatusCode = 302;
                    // The client is expected to refuse this hop, so the query here must not turn
                    // up in its error.
                    response.RedirectLocation = "http://example.com/secret?key=abc";
                    response.Close();
                    break;
                default:
                    await Write(response, 200, "xin chào");
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
        }
    }

    private static async Task Write(HttpListenerResponse response, int status, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        // Counted in encoded bytes, not characters: a letter such as à takes more than one byte in
        // UTF-8, and a length that is too small would make the write fail.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    /// <summary>
    /// Blocks until the request is done and returns the same object so calls can be chained. The
    /// empty action means no frames are stepped: a request has to finish without the engine's frame
    /// loop.
    /// </summary>
    private static NetRequest Wait(NetRequest request)
    {
        RealTimeWait.Until(() => request.IsDone, () => { }, "the request");
        return request;
    }

    [Fact]
    public void Get_reads_text_and_bytes()
    {
        var r = Wait(NetRequest.Get(root + "hello"));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("xin chào", r.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("xin chào"), r.Bytes);
    }

    [Fact]
    public void Post_sends_the_raw_body_with_its_headers_and_a_redirect_is_followed()
    {
        var direct = Wait(NetRequest.Post(root + "echo", "{\"a\":1}", "application/json", new Dictionary<string, string> { ["X-Key"] = "k1" }));
        Assert.Equal("POST|application/json|k1|{\"a\":1}", direct.Text);

        var hopped = Wait(NetRequest.Get(root + "hop"));
        Assert.True(hopped.Succeeded, hopped.Error);
        Assert.StartsWith("GET|", hopped.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_redirect_to_another_host_drops_the_callers_headers()
    {
        var r = Wait(NetRequest.Post(root + "elsewhere", "x", "text/plain", new Dictionary<string, string> { ["X-Key"] = "secret" }));
        Assert.True(r.Succeeded, r.Error);
        // The empty third field is the dropped X-Key. The content type and body survive, as the
        // repeated POST needs them.
        Assert.Equal("POST|text/plain||x", r.Text);
    }

    [Fact]
    public void An_answer_outside_2xx_is_a_failure_with_its_status_and_body()
    {
        var r = Wait(NetRequest.Get(root + "missing"));
        Assert.False(r.Succeeded);
        Assert.Equal(404, r.StatusCode);
        Assert.Equal("HTTP 404.", r.Error);
        Assert.Equal("no such song", r.Text);
    }

    [Theory]
    [InlineData("http://example.com/api?key=abc")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Addresses_other_than_https_or_local_http_are_refused_at_once(string url)
    {
        // There is no Wait here: the refusal must already be in place when Get returns.
        var r = NetRequest.Get(url);
        Assert.True(r.IsDone);
        Assert.False(r.Succeeded);
        // The error must not echo the address. Only the first case contains this word, so that is
        // the one the check bites on.
        Assert.DoesNotContain("example", r.Error!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_redirect_off_https_is_refused_without_naming_the_address()
    {
        var r = Wait(NetRequest.Get(root + "away"));
        Assert.False(r.Succeeded);
        Assert.Equal("Refused a redirect to an address that is not https.", r.Error);
    }

    [Fact]
    public void A_slow_answer_times_out_and_an_abort_cancels()
    {
        var slow = Wait(NetRequest.Get(root + "slow", timeout: TimeSpan.FromMilliseconds(200)));
        Assert.Equal("Timed out.", slow.Error);
        var aborted = NetRequest.Get(root + "slow");
        // The server needs three seconds to answer, so the abort comes well before any normal
        // reply could.
        aborted.Abort();
        Assert.Equal("Cancelled.", Wait(aborted).Error);
    }

    [Fact]
    public void A_routine_waits_for_a_request()
    {
        var got = "";
        IEnumerator<object?> Fetch()
        {
            var r = NetRequest.Get(root + "hello");
            // Yielding the request suspends the routine until it is done, so Text is read only
            // after that.
            yield return r;
            got = r.Text;
        }
        Routines.GlobalRoutines.Start(Fetch());
        // Unlike Wait, this steps frames while it polls, giving the routine frames in which to
        // resume.
        RealTimeWait.Until(() => got != "", () => Step(), "the routine's request");
        Assert.Equal("xin chào", got);
    }

    protected override void Dispose(bool disposing)
    {
        // Cancel has to precede stop.Dispose, since cancelling a disposed source throws. Closing
        // the listener then releases the accept loop from its pending call.
        stop.Cancel();
        listener.Close();
        stop.Dispose();
        base.Dispose(disposing);
    }
}
