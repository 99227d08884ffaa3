using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>A built staff card: the paper, where its five lines lie and how far apart its slots stand.</summary>
/// <param name="Paper">The card object; slots and their labels hang on it.</param>
/// <param name="Top">y of the staff frame's top on the card.</param>
/// <param name="FrameHeight">Height of the staff frame.</param>
/// <param name="FirstSlotX">x of the first slot's left edge on the card.</param>
/// <param name="Pitch">Width of one slot.</param>
/// <param name="Space">One staff space in layout units.</param>
internal sealed record StaffCard(SceneObject Paper, float Top, float FrameHeight, float FirstSlotX, float Pitch, float Space)
{
    /// <summary>x of slot <paramref name="s"/>'s left edge on the card.</summary>
    public float SlotX(int s) => FirstSlotX + (s * Pitch);
}
