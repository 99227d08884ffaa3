using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>What the practice tools use of the playback screen: its clock, tempo fields, label, violin and voice.</summary>
internal sealed record PracticeScreen(
    GameManager Game,
    CustomPlayManager Store,
    NoteClock Clock,
    InputField TypedTempo,
    InputField TempoInUse,
    Label? NoteName,
    SceneObject Violin,
    int Slots,
    Func<AudioSource?> Audio,
    Func<string> Tick,
    Func<bool> Playing);
