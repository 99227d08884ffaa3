namespace FirstPosition.Desktop.Audio;

/// <summary>The sound device as <see cref="DeviceRest"/> sees it.</summary>
public interface ISoundDevice
{
    /// <summary>True when nothing sounds and nothing waits to start.</summary>
    bool IsQuiet { get; }

    /// <summary>Opens the closed device again; false when it cannot.</summary>
    bool Open();

    /// <summary>Closes the device; false (and still open) when something sounds after all.</summary>
    bool Close();
}
