namespace FirstPosition.Playback;

// The violin and mirror turns by their handler names; the violin part does the work.
public sealed partial class NotePlayManager
{
    private ViolinMirror? _violin;

    internal ViolinMirror Violin => _violin ??= new ViolinMirror(this, Game);

    /// <summary>Turns the violin a quarter and remembers it.</summary>
    public void PushRotateViolin() => Violin.PushRotateViolin();

    /// <summary>Turns the mirror a quarter (the other way while it is flipped) and remembers it.</summary>
    public void BTRotateCameraZ() => Violin.BTRotateCameraZ();

    /// <summary>Flips the mirror and remembers it.</summary>
    public void BTRotateCameraX() => Violin.BTRotateCameraX();

    /// <summary>One quarter turn of the violin; its labels and the "img360" object turn back to stay upright.</summary>
    public void RotateViolin() => Violin.RotateViolin();

    /// <summary>One quarter turn of the mirror about its own axis.</summary>
    public void RotateCameraZ() => Violin.RotateCameraZ();

    /// <summary>One flip of the mirror about its own x axis.</summary>
    public void RotateCameraX() => Violin.RotateCameraX();

    internal bool MirrorShown => Violin.MirrorShown;
}
