namespace FirstPosition.Naming;

/// <summary>The one-line notices the app shows over any screen when its files cannot be used.</summary>
public enum NoticeText
{
    /// <summary>A file exists but could not be read; the app runs on defaults and never writes over it.</summary>
    FileKept,

    /// <summary>A save failed; what is changed from now on is not kept.</summary>
    ChangesNotKept,
}
