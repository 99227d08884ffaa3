namespace FirstPosition.Platform;

/// <summary>Opens addresses in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="address"/>; implementations accept only https addresses.</summary>
    void Open(string address);
}
