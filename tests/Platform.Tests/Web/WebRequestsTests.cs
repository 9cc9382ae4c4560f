/*
 * Runs WebRequests against loopback servers and checks how each outcome reaches the caller: a
 * body, an HTTP error status, a transport failure, a timeout, a rejected address or a redirect.
 * Callbacks run only inside Pump, so most tests go through GetAndPump, which starts one request
 * and pumps on the test's own thread until the reply arrives. The test with two requests pumps by
 * hand, because it also checks what happens before the first pump.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Web;

namespace Hackline.Platform.Tests.Web;

public class WebRequestsTests
{
    // Waits for the reply by pumping as the frame loop would; the cap only guards a hung test.
    private static WebReply GetAndPump(WebRequests web, string url, out int callbackThread)
    {
        WebReply? reply = null;
        // A lambda cannot capture an out parameter, so the callback stores its thread id here and
        // it is copied out after the loop.
        var thread = -1;
        web.Get(url, r => { reply = r; thread = Environment.CurrentManagedThreadId; });
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (reply == null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            web.Pump();
        }
        callbackThread = thread;
        return reply ?? throw new TimeoutException("no completion");
    }

    [Fact]
    public void A_get_returns_the_body_on_the_thread_that_pumps()
    {
        // The dash and "ü" lie outside ASCII, so the body matches only if it is decoded as UTF-8.
        using var server = new LoopbackServer(200, "{\"levels\":[1,2,3]} – ü");
        using var web = new WebRequests();

        var reply = GetAndPump(web, server.BaseUrl + "/?levelId=12", out var thread);

        Assert.True(reply.Received);
        Assert.True(reply.IsSuccessStatus);
        Assert.Equal(200, reply.StatusCode);
        Assert.Equal("{\"levels\":[1,2,3]} – ü", reply.Body);
        // GetAndPump pumps on this thread, so equal ids show that the callback ran inside Pump and
        // not on a pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal("/?levelId=12", Assert.Single(server.Paths));
        Assert.Equal(0, web.Pending);
    }

    [Fact]
    public void An_http_error_status_is_a_reply_with_its_body()
    {
        using var server = new LoopbackServer(404, "no such level");
        using var web = new WebRequests();

        var reply = GetAndPump(web, server.BaseUrl + "/?levelId=999", out _);

        // Received means that an HTTP reply came back, whatever its status; a 404 clears only
        // IsSuccessStatus.
        Assert.True(reply.Received);
        Assert.False(reply.IsSuccessStatus);
        Assert.Equal(404, reply.StatusCode);
        Assert.Equal("no such level", reply.Body);
    }

    [Fact]
    public void A_refused_connection_is_a_transport_failure()
    {
        using var web = new WebRequests();

        var reply = GetAndPump(web, $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/", out _);

        Assert.False(reply.Received);
        // With no HTTP reply there is no status or body, so these are 0 and empty, and Failure
        // carries the reason.
        Assert.Equal(0, reply.StatusCode);
        Assert.Equal("", reply.Body);
        Assert.False(string.IsNullOrEmpty(reply.Failure));
    }

    [Fact]
    public void A_server_that_never_answers_fails_after_the_timeout()
    {
        using var server = new LoopbackServer(200, "late", silent: true);
        // 200 ms is far below the 20 second cap in GetAndPump, so the request's own timeout ends
        // the wait.
        using var web = new WebRequests(timeout: TimeSpan.FromMilliseconds(200));

        var reply = GetAndPump(web, server.BaseUrl + "/", out _);

        Assert.False(reply.Received);
        Assert.Contains("timed out", reply.Failure);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    public void Anything_but_an_http_address_fails_without_a_request(string url)
    {
        using var web = new WebRequests();

        // Even a rejected address is reported through the callback; otherwise GetAndPump would
        // throw TimeoutException.
        var reply = GetAndPump(web, url, out _);

        Assert.False(reply.Received);
        Assert.Contains("not an http(s) address", reply.Failure);
    }

    [Fact]
    public void Completions_wait_for_the_pump_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        using var server = new LoopbackServer(200, "ok");
        var log = new GameLog();
        using var web = new WebRequests(log);
        var done = 0;
        web.Get(server.BaseUrl + "/a", _ => throw new InvalidOperationException("handler broke"));
        web.Get(server.BaseUrl + "/b", _ => done++);

        // The server records a path before it replies, so two paths mean that both requests
        // arrived, not that both replies are back. The short sleep below gives the replies time to
        // come in.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (server.Paths.Count < 2 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Thread.Sleep(50);
        // Still 0 because nothing has pumped yet.
        Assert.Equal(0, done);

        // Replies may become ready in different pumps, so this loops until none is pending, under
        // the same deadline as above.
        while (web.Pending > 0 && DateTime.UtcNow < deadline)
        {
            web.Pump();
            Thread.Sleep(5);
        }
        // Only the "/b" callback increments the count, so 1 shows that the exception from "/a" did
        // not stop it.
        Assert.Equal(1, done);
        Assert.True(log.Contains("handler broke", LogLevelKind.Error));
    }

    [Fact]
    public void a_redirect_to_plain_http_on_another_machine_is_refused()
    {
        // The reserved .invalid domain never resolves, so the failure text checked below tells a
        // refusal from a failed lookup.
        using var server = new LoopbackServer(302, "moved", location: "http://levels.example.invalid/?levelId=1");
        using var web = new WebRequests();

        var reply = GetAndPump(web, server.BaseUrl + "/?levelId=1", out _);

        Assert.False(reply.Received);
        Assert.Contains("plain http goes only to this machine", reply.Failure);
    }

    [Fact]
    public void a_redirect_to_this_machine_is_followed()
    {
        using var target = new LoopbackServer(200, "level");
        // The target listens on another port of 127.0.0.1. Its status, body and recorded path
        // differ from the first server's, which proves that the redirect was followed.
        using var server = new LoopbackServer(307, "moved", location: target.BaseUrl + "/there");
        using var web = new WebRequests();

        var reply = GetAndPump(web, server.BaseUrl + "/here", out _);

        Assert.Equal(200, reply.StatusCode);
        Assert.Equal("level", reply.Body);
        Assert.Equal("/there", Assert.Single(target.Paths));
    }
}
