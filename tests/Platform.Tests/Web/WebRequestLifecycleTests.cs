/*
 * Checks when a web request counts as finished: normally only once the game thread drains the
 * queue, but at once on an abort or when the service is disposed. The constructor maps a "/hold"
 * route that never answers and signals through two task sources when a request has arrived and
 * when its client has gone. Tests wait for the first signal before cutting the request, so it is
 * surely in flight, and for the second to prove that the connection was dropped.
 */
using System.Diagnostics;
using System.Text;
using Platform.Web;

namespace Platform.Tests.Web;

public sealed class WebRequestLifecycleTests : IDisposable
{
    private static readonly TimeSpan SafetyBound = TimeSpan.FromSeconds(30);

    private readonly LoopbackServer _server = new();
    // Far past the safety bound, so only an abort or a shutdown can have cut a held connection.
    private readonly WebRig _rig = new(new WebOptions { Timeout = TimeSpan.FromMinutes(5) });
    /// <summary>
    /// Asynchronous continuations keep the waiting test from running inline on the server's thread.
    /// </summary>
    private readonly TaskCompletionSource _requestArrived = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _clientLeft = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WebRequestLifecycleTests()
    {
        _server.Map("/hold", async exchange =>
        {
            _requestArrived.TrySetResult();
            await exchange.WaitForClientToLeaveAsync();
            // Reached only when the client goes: a server shutdown makes the wait above throw
            // instead.
            _clientLeft.TrySetResult();
        });
    }

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Finished_request_stays_unfinished_until_the_game_thread_drains()
    {
        _server.Map("/text", 200, "OK", Encoding.UTF8.GetBytes("hello"));

        var request = _rig.Service.Get(_server.Url("/text"));
        // Waits for the completion to be queued without draining it, so the checks below see a
        // request whose transfer has ended but whose result is unpublished.
        var bound = Stopwatch.StartNew();
        while (_rig.Queue.IsEmpty && bound.Elapsed < SafetyBound) Thread.Sleep(1);
        Assert.False(_rig.Queue.IsEmpty);

        Assert.False(request.IsDone);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
        Assert.Equal("", request.Text);
        Assert.False(request.TryDecodeTexture(out _));

        _rig.Queue.Drain(_rig.Log);

        Assert.True(request.IsDone);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("hello", request.Text);
    }

    [Fact]
    public async Task Abort_finishes_at_once_and_drops_the_connection()
    {
        var request = _rig.Service.Get(_server.Url("/hold"));
        await _requestArrived.Task.WaitAsync(SafetyBound);

        request.Abort();

        // No drain has run since the abort, so the abort itself must have set this state.
        Assert.True(request.IsDone);
        Assert.Equal("Request aborted", request.Error);
        Assert.True(request.IsNetworkError);
        await _clientLeft.Task.WaitAsync(SafetyBound);
        // The transfer's own late completion must not overwrite the abort.
        _rig.DrainUntil(() => _rig.Service.InFlightCount == 0);
        Assert.Equal("Request aborted", request.Error);
        Assert.False(_rig.Logged("failed"));
    }

    [Fact]
    public async Task Disposing_the_service_finishes_requests_in_flight_with_an_error()
    {
        var request = _rig.Service.Get(_server.Url("/hold"));
        await _requestArrived.Task.WaitAsync(SafetyBound);

        _rig.Service.Dispose();

        Assert.True(request.IsDone);
        Assert.Equal("Web service was shut down", request.Error);
        await _clientLeft.Task.WaitAsync(SafetyBound);

        var late = _rig.Fetch(_server.Url("/hold"));
        Assert.Equal("Web service was shut down", late.Error);
        // Still one hit, so the late request was refused without reaching the server.
        Assert.Equal(1, _server.Hits("/hold"));
    }
}
