using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Platform.Hosting;

namespace TestSupport;

/// <summary>
/// Test windows all open on one thread that lives as long as the test process. Tests themselves
/// run on pool threads, and a pool thread that drew with the software GL driver and later retired
/// ran the driver's thread clean-up after the driver had been unloaded with the window's display,
/// which took the whole test host down. The game draws on its main thread, which never retires.
/// </summary>
public static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var job in Work.GetConsumingEnumerable()) job();
        })
        { IsBackground = true, Name = "Test window" };
        thread.Start();
    }

    /// <summary>Runs the host on the window thread and waits for it; its exceptions come back to the caller.</summary>
    public static int RunOnWindowThread(this WindowedHost host, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var result = 0;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = host.Run(errors); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }
}
