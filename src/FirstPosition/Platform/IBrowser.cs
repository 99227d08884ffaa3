namespace FirstPosition.Platform;

/// <summary>Opens addresses in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>
    /// Opens <paramref name="address"/>: an https address, or a page of the manual that ships with the app
    /// ("manual:LANGUAGE/PAGE.html"); anything else is refused. False when nothing could take it;
    /// <paramref name="unopened"/> is called, on any thread, when an opener took it and then gave up.
    /// </summary>
    bool Open(string address, Action? unopened = null);
}
