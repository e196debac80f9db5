/*
 * Checks that HttpBackendClient turns whatever comes back, or nothing at all, into one callback
 * delivered in a host frame. Most tests give the client a StubHandler with a fixed answer, while
 * two call a dead loopback port over a real socket. CallTimeOnce carries most of them: it sends a
 * call, steps a HeadlessHost on the test's thread until a callback runs, and returns the error for
 * checking. The last two tests cover secrets in printed requests and the client in place after a
 * reset.
 */
using System.Net;
using System.Net.Sockets;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendClientTests
{
    /// <summary>
    /// Used only together with a StubHandler, which supplies the answer, so it just has to be a
    /// well-formed address.
    /// </summary>
    private static readonly Uri Nowhere = new("http://127.0.0.1:9/");

    /// <summary>A loopback port with nothing listening on it.</summary>
    private static Uri DeadService()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 let the system pick a free port. It must be read before Stop, because a stopped
        // listener reports the endpoint it was built with, port 0 again.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>Makes one call and steps the host until it answers; which callback ran, on which thread, in which frame.</summary>
    private static (BackendError? Error, int Thread, bool InFrame) CallTimeOnce(HttpBackendClient client, HeadlessHost host)
    {
        BackendError? error = null;
        // Both callbacks raise answers, but only the error callback sets thread and frame, so an
        // unexpected success returns a null error and thread -1.
        int thread = -1, answers = 0;
        long frame = -1;
        client.GetServerTime(new GetServerTimeRequest(), _ => answers++, e => { error = e; answers++; thread = Environment.CurrentManagedThreadId; frame = Engine.Loop.FrameCount; });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long before = Engine.Loop.FrameCount;
        // The sleep gives the request real time to finish and the step runs its queued callback.
        // After 20 seconds without an answer the loop ends and the count below fails with 0.
        while (answers == 0 && watch.Elapsed < TimeSpan.FromSeconds(20)) { Thread.Sleep(5); host.Step(); }
        // Extra frames give a wrongly repeated callback the chance to run, which would make the
        // count 2.
        host.Step(3);
        Assert.Equal(1, answers);
        return (error, thread, frame >= before);
    }

    /// <summary>
    /// The first string only labels the case in a failure message. Four rows are 200 answers whose
    /// body yields no valid time; two are error statuses whose body is no service error.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Malformed => new()
    {
        { "not json", HttpStatusCode.OK, "<html>hello</html>" },
        { "missing field", HttpStatusCode.OK, "{}" },
        { "wrong type", HttpStatusCode.OK, """{"time":42}""" },
        { "null", HttpStatusCode.OK, "null" },
        { "error page", HttpStatusCode.BadGateway, "<h1>502</h1>" },
        { "empty error", HttpStatusCode.InternalServerError, "" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedAnswerBecomesAConnectionErrorOnTheMainThread(string what, HttpStatusCode status, string body)
    {
        var host = new HeadlessHost();
        using var client = new HttpBackendClient(Nowhere, "t", handler: new StubHandler(status, body));

        var (error, thread, inFrame) = CallTimeOnce(client, host);

        Assert.True(error is not null, what);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Code);
        // The test is synchronous, so the current thread is the one that stepped the host.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(inFrame);
    }

    [Fact]
    public void ADeadServiceBecomesAConnectionError()
    {
        var host = new HeadlessHost();
        using var client = new HttpBackendClient(DeadService(), "t");
        var (error, thread, _) = CallTimeOnce(client, host);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Code);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void AServiceThatDoesNotAnswerInTimeBecomesAConnectionError()
    {
        var host = new HeadlessHost();
        // The stub's 30 second delay outlasts both the client's 200 ms limit and CallTimeOnce's 20
        // second bound, so a client that ignored its limit would fail here.
        using var client = new HttpBackendClient(Nowhere, "t", TimeSpan.FromMilliseconds(200),
            new StubHandler(HttpStatusCode.OK, "{}", TimeSpan.FromSeconds(30)));
        var (error, _, _) = CallTimeOnce(client, host);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Code);
        // A 200 answer of "{}" is a connection error too, as the malformed cases show; only the
        // limit named in the message proves that the timeout ended the call.
        Assert.Contains("0.2 s", error.Message);
    }

    /// <summary>
    /// The edge rows: 99999999 seconds is cut to 3600, a date already past gives 0 rather than a
    /// negative wait, and the unreadable "soon" gives no retry time while the error code is kept.
    /// </summary>
    public static TheoryData<HttpStatusCode, string, string?, int, double?> Refusals => new()
    {
        // status, body, Retry-After header; the error's code and retry time in seconds
        { HttpStatusCode.ServiceUnavailable, """{"errorCode":1021,"errorMessage":"busy"}""", "7", BackendErrorCode.ServiceBusy, 7 },
        { HttpStatusCode.TooManyRequests, """{"errorCode":1003,"errorMessage":"too many"}""", "120", BackendErrorCode.TooManyAttempts, 120 },
        // A proxy's own busy page: no answer of the service, but its retry time still holds.
        { HttpStatusCode.ServiceUnavailable, "<h1>busy</h1>", "5", BackendErrorCode.ConnectionError, 5 },
        { HttpStatusCode.ServiceUnavailable, """{"errorCode":1021,"errorMessage":"busy"}""", null, BackendErrorCode.ServiceBusy, null },
        // Only a busy or throttled answer asks for a wait.
        { HttpStatusCode.BadRequest, """{"errorCode":1000,"errorMessage":"bad"}""", "7", BackendErrorCode.InvalidRequest, null },
        { HttpStatusCode.TooManyRequests, """{"errorCode":1003,"errorMessage":"too many"}""", "99999999", BackendErrorCode.TooManyAttempts, 3600 },
        { HttpStatusCode.ServiceUnavailable, """{"errorCode":1021,"errorMessage":"busy"}""", "Wed, 21 Oct 2015 07:28:00 GMT", BackendErrorCode.ServiceBusy, 0 },
        { HttpStatusCode.ServiceUnavailable, """{"errorCode":1021,"errorMessage":"busy"}""", "soon", BackendErrorCode.ServiceBusy, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalKeepsTheRetryTimeTheServiceNamed(HttpStatusCode status, string body, string? retryAfter, int code, double? seconds)
    {
        var host = new HeadlessHost();
        using var client = new HttpBackendClient(Nowhere, "t", handler: new StubHandler(status, body, retryAfter: retryAfter));
        var (error, _, _) = CallTimeOnce(client, host);
        Assert.Equal(code, error!.Code);
        Assert.Equal(seconds, error.RetryAfter?.TotalSeconds);
    }

    [Fact]
    public void AnErrorAnswerKeepsTheServicesCodeAndMessage()
    {
        var host = new HeadlessHost();
        using var client = new HttpBackendClient(Nowhere, "t",
            handler: new StubHandler(HttpStatusCode.Unauthorized, """{"errorCode":1074,"errorMessage":"the session has expired"}"""));
        var (error, _, _) = CallTimeOnce(client, host);
        Assert.Equal(new BackendError(1074, "the session has expired"), error);
        Assert.True(error!.IsLostLogin);
    }

    [Fact]
    public void AnAnswerWaitsForTheNextFrame()
    {
        var host = new HeadlessHost();
        using var client = new HttpBackendClient(DeadService(), "t");
        int answers = 0;
        client.GetTitleData(new GetTitleDataRequest(), _ => answers++, _ => answers++);

        // Waits for the answer to be queued without stepping the host, so the zero count below
        // shows that a finished request alone runs no callback.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Engine.Loop.MainThread.Pending == 0 && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        Assert.Equal(0, answers);
        host.Step();
        Assert.Equal(1, answers);
    }

    [Fact]
    public void RequestsThatHoldSecretsDoNotPrintThem()
    {
        // Each object carries the same marker where its secret goes, so one search covers them
        // all. A new type that holds a secret is checked only once it is added here.
        object[] requests =
        [
            new DeviceLoginRequest("t", "device-1", "install-secret-123"),
            new EmailLoginRequest("t", "a@b.cd", "install-secret-123"),
            new PortalLoginRequest("t", "7", "install-secret-123"),
            new AddEmailPasswordRequest("ID", "a@b.cd", "install-secret-123"),
            new LoginAnswer("ID", false, "install-secret-123", DateTime.UnixEpoch),
        ];
        Assert.All(requests, r => Assert.DoesNotContain("install-secret-123", r.ToString()));
    }

    [Fact]
    public void TheDefaultClientIsOfflineAfterAReset()
    {
        // Set before the host is built, because building the host is the reset: the scripted
        // client must be gone afterwards.
        Services.Backend = new ScriptedBackendClient();
        var host = new HeadlessHost();
        BackendError? error = null;

        Services.Backend.GetServerTime(new GetServerTimeRequest(), _ => { }, e => error = e);
        // Even the offline client, which needs no network, holds its error back until the next
        // frame.
        Assert.Null(error);
        host.Step();

        Assert.IsType<OfflineBackendClient>(Services.Backend);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Code);
    }
}
