using System.Runtime.ExceptionServices;

namespace FirstPosition.Editor;

/// <summary>
/// A file read or written beside the window's thread, so the window keeps drawing and answering while it
/// runs; it can be stopped. What it found is handed back as a step for the window's thread to take.
/// </summary>
public sealed class FileWork
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<Action> _task;

    /// <param name="work">Runs on a worker; returns what the window's thread does with its result.</param>
    public FileWork(Func<CancellationToken, Action> work)
    {
        var token = _cancel.Token;
        _task = Task.Run(() =>
        {
            try
            {
                return work(token);
            }
            catch (OperationCanceledException)
            {
                return () => { };
            }
        });
    }

    /// <summary>Seconds it has been running, as the frames tell.</summary>
    public float Seconds { get; private set; }

    /// <summary>True once the user stopped it: whatever it finds then is dropped.</summary>
    public bool Cancelled => _cancel.IsCancellationRequested;

    public void Cancel() => _cancel.Cancel();

    /// <summary>Lets a frame pass; the step to take once the work has ended, or null while it runs.</summary>
    public Action? Advance(float deltaSeconds)
    {
        Seconds += deltaSeconds;
        if (!_task.IsCompleted)
        {
            return null;
        }

        if (Cancelled)
        {
            return () => { };
        }

        // A fault of the work itself is raised on the window's thread, where the engine reports it.
        return _task.IsFaulted ? () => ExceptionDispatchInfo.Throw(_task.Exception!.InnerException!) : _task.Result;
    }
}
