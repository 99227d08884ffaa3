namespace FirstPosition.Platform;

/// <summary>The one-line notices the app shows over any screen when its files cannot be used or a page cannot be opened.</summary>
public enum NoticeText
{
    /// <summary>A file exists but could not be read; the app runs on defaults and never writes over it.</summary>
    FileKept,

    /// <summary>A save failed; what is changed from now on is not kept.</summary>
    ChangesNotKept,

    /// <summary>No browser could be started for a page or address the user asked to open.</summary>
    NothingOpens,
}
