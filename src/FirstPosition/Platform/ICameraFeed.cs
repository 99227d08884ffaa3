namespace FirstPosition.Platform;

/// <summary>An opened camera. Frames arrive on another thread; readers take the latest one.</summary>
public interface ICameraFeed : IDisposable
{
    /// <summary>Starts delivering frames.</summary>
    void Start();

    /// <summary>Width of the frames in pixels (0 until known).</summary>
    int Width { get; }

    /// <summary>Height of the frames in pixels (0 until known).</summary>
    int Height { get; }

    /// <summary>A number that grows with every new frame.</summary>
    long FrameNumber { get; }

    /// <summary>Copies the latest frame as RGBA bytes into <paramref name="rgba"/>; false when there is none or it does not fit.</summary>
    bool TryCopyLatestFrame(Span<byte> rgba);
}
