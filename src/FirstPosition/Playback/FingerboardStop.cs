using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>One built stop of the fingerboard: its marker, the button over it and the label on it.</summary>
internal sealed record FingerboardStop(SceneObject Object, FingerButton Marker, Button Button, Label Label);
