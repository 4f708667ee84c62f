using System.Runtime.ExceptionServices;

namespace Voltflip.Engine.Platform;

/// <summary>
/// Catches an error that escapes a thread other than the game's. The game's thread owns the world and
/// the window, so the error is handed to it: it is thrown there at the next frame (<see cref="ThrowIfPending"/>)
/// and reported as any other. A game thread that does not take it within <see cref="HandOverSeconds"/>
/// (stuck, or not yet stepping frames) is passed over: the report is written from the failing thread,
/// without a save, and the process ends with <see cref="CrashReport.ExitStatus"/>.
/// </summary>
public static class CrashGuard
{
    public const double HandOverSeconds = 3;

    private static readonly object s_gate = new();
    private static CrashReport? s_report;
    private static ExceptionDispatchInfo? s_pending;
    private static string? s_pendingThread;
    private static bool s_stepping;
    private static bool s_installed;
    private static readonly ManualResetEventSlim s_taken = new();

    /// <summary>Where a passed-over error is reported; set by the host once it knows its data folder.</summary>
    public static CrashReport? Report
    {
        get { lock (s_gate) return s_report; }
        set { lock (s_gate) s_report = value; }
    }

    /// <summary>The name of the thread whose error the game's thread took over, or null.</summary>
    public static string? TakenFrom { get; private set; }

    /// <summary>Watches every thread from now on (once per process).</summary>
    public static void Install()
    {
        lock (s_gate)
        {
            if (s_installed) return;
            s_installed = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) => OnUnhandled(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()));
    }

    /// <summary>The game's thread is stepping frames (and checks for handed-over errors) from now on, or no longer.</summary>
    public static void Stepping(bool stepping)
    {
        lock (s_gate) s_stepping = stepping;
    }

    /// <summary>On the game's thread, once a frame: throws an error handed over by another thread.</summary>
    public static void ThrowIfPending()
    {
        if (Volatile.Read(ref s_pending) is null) return;
        ExceptionDispatchInfo pending;
        lock (s_gate)
        {
            pending = s_pending!;
            s_pending = null;
            TakenFrom = s_pendingThread;
            s_stepping = false;
        }
        s_taken.Set();
        pending.Throw();
    }

    /// <summary>
    /// Ends the process with <paramref name="status"/> when an error was taken over from another thread:
    /// that thread waits in the runtime's handler, and returning from the program would wait for it.
    /// </summary>
    public static void ExitIfTakenOver(int status)
    {
        if (TakenFrom != null) Environment.Exit(status);
    }

    private static void OnUnhandled(Exception error)
    {
        string thread = Thread.CurrentThread.Name is { Length: > 0 } name ? name : $"thread {Environment.CurrentManagedThreadId}";
        bool handOver;
        lock (s_gate)
        {
            handOver = s_stepping && s_pending is null;
            if (handOver)
            {
                s_pending = ExceptionDispatchInfo.Capture(error);
                s_pendingThread = thread;
            }
        }
        if (handOver && !s_taken.Wait(TimeSpan.FromSeconds(HandOverSeconds)))
        {
            lock (s_gate)
            {
                // Taken just now after all, or still there to take back.
                handOver = s_pending is null;
                s_pending = null;
            }
        }
        // The game's thread reports it and ends the process.
        if (handOver) Thread.Sleep(Timeout.Infinite);
        var report = Report ?? new CrashReport(null, () => []);
        int status = report.Handle(error, () => "not saved (the game's thread did not answer)", thread);
        Environment.Exit(status);
    }
}
