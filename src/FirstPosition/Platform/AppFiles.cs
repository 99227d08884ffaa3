namespace FirstPosition.Platform;

/// <summary>The documents folder that holds the app's files, the log their troubles are written to and the notices that tell the user.</summary>
public sealed record AppFiles(IDocumentsFolder Documents, IAppLog Log, FileNotices Notices)
{
    /// <summary>Full path of the documents folder; it may not exist until the first write.</summary>
    public string Folder => Documents.Path;

    /// <summary>The full path of <paramref name="fileName"/> in the documents folder.</summary>
    public string PathFor(string fileName) => System.IO.Path.Combine(Documents.Path, fileName);
}
