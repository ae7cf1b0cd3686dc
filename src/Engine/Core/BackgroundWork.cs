using System.Runtime.ExceptionServices;

namespace Holdout.Engine;

/// <summary>Start-up work that can run on a worker thread while the main thread does something else (opens the
/// window, steps the first frames). Its log lines are held and written, in order, when the main thread takes the
/// result, and an exception it threw is thrown again there: taking the result looks to the log and to the caller as
/// if the work had run at that moment on the main thread.</summary>
public sealed class BackgroundWork<T>
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly Task<T> _task;
    private bool _taken;

    private BackgroundWork(Func<T> work) =>
        _task = Task.Run(() =>
        {
            T result = default!;
            Log.Holding(_lines, () => result = work());
            return result;
        });

    /// <summary>Starts <paramref name="work"/> on the thread pool.</summary>
    public static BackgroundWork<T> Start(Func<T> work) => new(work);

    /// <summary>The work has finished (well or not); taking the result will not wait.</summary>
    public bool IsDone => _task.IsCompleted;

    /// <summary>Waits for the work, writes its held lines and gives its result, or throws what it threw. A second call
    /// gives the result again without writing the lines twice.</summary>
    public T Take()
    {
        try
        {
            _task.Wait();
        }
        catch (AggregateException) when (_task.IsFaulted || _task.IsCanceled)
        {
            // Thrown again below, as the work threw it.
        }
        if (!_taken)
        {
            _taken = true;
            foreach (var (level, message) in _lines)
            {
                switch (level)
                {
                    case LogLevel.Warning: Log.Warning(message); break;
                    case LogLevel.Error: Log.Error(message); break;
                    default: Log.Info(message); break;
                }
            }
        }
        if (_task.IsFaulted) ExceptionDispatchInfo.Capture(_task.Exception!.InnerException!).Throw();
        return _task.Result;
    }
}
