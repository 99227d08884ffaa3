using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>Names the lead-in rest popup; it has no behaviour of its own.</summary>
public sealed class RepeatRestView : Component
{
}
