namespace FirstPosition.Platform;

/// <summary>The app log.</summary>
public interface IAppLog
{
    /// <summary>Writes one line to the log.</summary>
    void Write(string line);
}
