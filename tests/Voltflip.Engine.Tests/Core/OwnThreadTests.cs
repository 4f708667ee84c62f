/*
 * Checks that OwnThread.Run starts jobs side by side, off the caller's thread, and that the
 * returned task carries a job's result or its exception.
 */
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Tests.Core;

public class OwnThreadTests
{
    [Fact]
    public async Task Jobs_run_at_once_each_on_a_thread_of_its_own_and_hand_back_their_result_or_error()
    {
        // Each waits for the other: they finish only if both run at the same time, neither after the other.
        using var first = new ManualResetEventSlim();
        using var second = new ManualResetEventSlim();
        int caller = Environment.CurrentManagedThreadId;
        var a = OwnThread.Run(() =>
        {
            first.Set();
            // Managed thread ids are positive, so -1 can only mean that the wait timed out.
            return second.Wait(TimeSpan.FromSeconds(10)) ? Environment.CurrentManagedThreadId : -1;
        });
        var b = OwnThread.Run(() =>
        {
            second.Set();
            if (!first.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the first job never ran");
        });
        var failing = OwnThread.Run<int>(() => throw new InvalidOperationException("on purpose"));

        // Twenty seconds outlast the jobs' own ten, so jobs run one after the other show up as -1
        // rather than as a timeout here.
        await b.WaitAsync(TimeSpan.FromSeconds(20));
        int ranOn = await a.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.NotEqual(-1, ranOn);
        Assert.NotEqual(caller, ranOn);
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failing);
        Assert.Equal("on purpose", error.Message);
    }
}
