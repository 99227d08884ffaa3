namespace FirstPosition.Desktop.Audio;

/// <summary>What a <see cref="MixCommand"/> does to its source.</summary>
public enum MixKind
{
    /// <summary>Cuts the source's main voice and starts the clip as its new main voice.</summary>
    Play,

    /// <summary>Starts the clip over whatever the source plays.</summary>
    OneShot,

    /// <summary>Ends every voice the source started before this command.</summary>
    Stop,
}

/// <summary>A change to the mix at stream frame <see cref="Frame"/>; <see cref="Order"/> is the order it was asked in.</summary>
public readonly record struct MixCommand(MixKind Kind, int Source, Clip? Clip, long Frame, long Order);
