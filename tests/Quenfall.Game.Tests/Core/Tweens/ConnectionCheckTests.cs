/*
 * Tests the connection check at two levels: the routine from Utils that reports through a
 * callback, and HttpConnectionCheck's handling of its address. For the routine, a hand-operated
 * check replaces the static ConnectionCheck.Service, so each test decides when and how the request
 * ends. The service is shared state, so it is put back after each test.
 */
using GameSettings;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public sealed class ConnectionCheckTests : IDisposable
{
    /// <summary>
    /// Hands out the same pending task on every Probe and counts the calls, so a test can hold the
    /// answer back and prove that only one request was made.
    /// </summary>
    sealed class ManualCheck : IConnectionCheck
    {
        public readonly TaskCompletionSource<bool> Answer = new();
        public int Requests;

        public Task<bool> Probe()
        {
            Requests++;
            return Answer.Task;
        }
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the service before it
    /// is replaced.
    /// </summary>
    readonly IConnectionCheck _previous = ConnectionCheck.Service;
    readonly ManualCheck _check = new();

    public ConnectionCheckTests() => ConnectionCheck.Service = _check;

    public void Dispose() => ConnectionCheck.Service = _previous;

    [Theory]
    [InlineData("reachable", true)]
    [InlineData("error status", false)]
    [InlineData("failed", false)]
    [InlineData("cancelled", false)]
    public void The_callback_hears_whether_the_one_request_completed_without_error(string outcome, bool expected)
    {
        using var f = new TweenFixture();
        var answers = new List<bool>();
        f.Start(Utils.CheckInternetConnection(answers.Add));
        f.Frames(3);
        // Three frames pass with the request still pending: the routine must wait without
        // reporting a result early.
        Assert.Empty(answers);

        switch (outcome)
        {
            case "reachable": _check.Answer.SetResult(true); break;
            case "error status": _check.Answer.SetResult(false); break;
            // A faulted or cancelled task must reach the callback as false, not escape as an
            // exception from the routine.
            case "failed": _check.Answer.SetException(new HttpRequestException("no route")); break;
            default: _check.Answer.SetCanceled(); break;
        }
        f.Frames(2);
        Assert.Equal(new[] { expected }, answers);
        Assert.Equal(1, _check.Requests);
    }

    [Fact]
    public void A_check_whose_owner_stops_never_answers()
    {
        using var f = new TweenFixture();
        var answers = new List<bool>();
        f.Start(Utils.CheckInternetConnection(answers.Add));
        // The owner is disabled before the answer arrives, so the routine is already stopped when
        // the task completes and the callback stays silent.
        f.Runner.enabled = false;
        _check.Answer.SetResult(true);
        f.Frames(3);
        Assert.Empty(answers);
    }

    [Fact]
    public void Clearing_the_service_restores_the_web_check()
    {
        ConnectionCheck.Service = null;
        Assert.IsType<HttpConnectionCheck>(ConnectionCheck.Service);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://example.org/")]
    public async Task Without_a_web_address_set_the_check_finds_no_connection_and_sends_nothing(string address)
    {
        var check = new HttpConnectionCheck(address);
        Assert.False(check.HasAddress);
        var probe = check.Probe();
        // The task is complete on return, which shows no request was waited for. The file and ftp
        // rows are well-formed addresses, but not web ones.
        Assert.True(probe.IsCompleted);
        Assert.False(await probe);
    }

    [Fact]
    public void The_shipped_settings_set_no_address()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        Assert.False(HttpConnectionCheck.FromSettings().HasAddress);
        // The counterpart shows that HasAddress can be true, and that spaces and a line break
        // around an address do not spoil it.
        Assert.True(new HttpConnectionCheck(" https://example.org/check \n").HasAddress);
    }
}
