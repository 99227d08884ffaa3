namespace FirstPosition.Core;

/// <summary>What a start does about the documents folder's lock: run, leave quietly, or say the folder is in use.</summary>
public static class SecondStart
{
    /// <summary>How long an import or export from the command line waits for a running app to let go of the folder.</summary>
    public static readonly TimeSpan CommandLineWait = TimeSpan.FromSeconds(3);

    public enum Action
    {
        Run,
        // The running app brought its window to the front: this start has nothing left to do.
        Leave,
        Refuse,
    }

    /// <summary>
    /// The decision for a start that tried for the lock; <paramref name="raised"/> asks the running app to show
    /// its window and says whether it did (asked only when a window start finds the folder in use).
    /// A folder that cannot hold a lock cannot be written either: the app runs and its saves say so.
    /// </summary>
    public static Action Decide(DocumentsLock.Outcome outcome, bool windowStart, Func<bool> raised) => outcome switch
    {
        DocumentsLock.Outcome.InUse when windowStart && raised() => Action.Leave,
        DocumentsLock.Outcome.InUse => Action.Refuse,
        _ => Action.Run,
    };

    /// <summary>The one line a refused start prints.</summary>
    public static string InUseLine(string shownFolder, bool windowStart) => windowStart
        ? $"FirstPosition: the documents folder '{shownFolder}' is in use by another FirstPosition; close it first"
        : $"FirstPosition: the documents folder '{shownFolder}' is still in use by another FirstPosition after {CommandLineWait.TotalSeconds:0} s; close it and try again";
}
