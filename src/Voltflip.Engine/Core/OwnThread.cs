namespace Voltflip.Engine.Core;

/// <summary>
/// Runs coarse work (a start-up job, a long synthesis) on a thread of its own rather than on the thread
/// pool. The pool's first use sets it up, and on the way to the first frame that costs the caller more
/// than the few threads such jobs need.
/// </summary>
public static class OwnThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
