using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Turnzone.Platform;

/// <summary>
/// A thread of its own for a second engine (a replay beside the game): each call runs there and the caller waits
/// for it, so the two engines never run at once and each keeps its own per-thread state.
/// </summary>
public sealed class WorkerThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;

    public WorkerThread(string name)
    {
        _thread = new Thread(Loop, 16 << 20) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public void Run(Action action)
    {
        if (Thread.CurrentThread == _thread)
        {
            action();
            return;
        }
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { action(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
    }

    public T Run<T>(Func<T> func)
    {
        T result = default!;
        Run(() => { result = func(); });
        return result;
    }

    private void Loop()
    {
        foreach (Action action in _work.GetConsumingEnumerable()) action();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        if (Thread.CurrentThread != _thread) _thread.Join();
        _work.Dispose();
    }
}
