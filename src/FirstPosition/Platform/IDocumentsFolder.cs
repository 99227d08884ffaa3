namespace FirstPosition.Platform;

/// <summary>The one folder that holds every file of the app.</summary>
public interface IDocumentsFolder
{
    /// <summary>Full path of the folder; it may not exist until the first write.</summary>
    string Path { get; }
}
