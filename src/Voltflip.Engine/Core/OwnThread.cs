namespace Voltflip.Engine.Core;

/// <summary>
/// Runs coarse work (a start-up job, a long synthesis) on a thread of its own rather than on the thread
/// pool. The pool's first use sets it up, and on the way to the first frame that costs the caller more
/// than the few threads such jobs need. Starting a thread waits until the new one runs, which on a busy
/// machine is milliseconds: the threads are started by one starter thread, so a caller only queues its
/// work (the very first caller waits for the starter to run).
/// </summary>
public static class OwnThread
{
    private static readonly Queue<Action> s_waiting = new();
    private static bool s_starterRuns;

    public static Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Start(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }

    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });

    private static void Start(Action work)
    {
        lock (s_waiting)
        {
            s_waiting.Enqueue(work);
            if (s_starterRuns)
            {
                Monitor.Pulse(s_waiting);
                return;
            }
            s_starterRuns = true;
        }
        new Thread(StartWaiting) { IsBackground = true, Name = "Thread starter" }.Start();
    }

    // The starter: gives each queued job a thread, then waits for more (a background thread, it never holds the program up).
    private static void StartWaiting()
    {
        while (true)
        {
            Action work;
            lock (s_waiting)
            {
                while (s_waiting.Count == 0) Monitor.Wait(s_waiting);
                work = s_waiting.Dequeue();
            }
            new Thread(() => work()) { IsBackground = true }.Start();
        }
    }
}
