using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The objects a note lights on one playback screen — each code's line, marker and sample, the hand, the bow —
/// looked up once, so that playing a note walks no scene tree and builds no tag.
/// </summary>
internal sealed class LitTargets
{
    private readonly LitTarget?[] _byCode;
    private readonly Dictionary<string, SceneObject> _byTag = new(StringComparer.Ordinal);

    public LitTargets(Scene scene, IReadOnlyList<string> clips)
    {
        // First object in drawing order for each tag, hidden ones included: they are checked when lit.
        scene.Walk(o =>
        {
            if (o.Tag.Length != 0)
            {
                _byTag.TryAdd(o.Tag, o);
            }
        });

        Hand = Tagged<FingerView>(FingerView.Tag);
        Bow = Tagged<FiddlestickMove>(FiddlestickMove.Tag);
        var entries = FirstPositionTable.Entries;
        _byCode = new LitTarget?[entries[^1].Code + 1];
        foreach (var entry in entries)
        {
            var line = entry.LineTag is { } lineTag ? Tagged<Line>(lineTag) : null;
            var marker = entry.FingerTag is { } fingerTag ? Tagged<FingerButton>(fingerTag) : null;
            string? clip = entry.Sample >= 0 && entry.Sample < clips.Count ? clips[entry.Sample] : null;
            _byCode[entry.Code] = new LitTarget(entry, line, marker, clip);
        }
    }

    /// <summary>The hand, or null when the layout has none.</summary>
    public FingerView? Hand { get; }

    /// <summary>The bow, shown or hidden, or null when the layout has none.</summary>
    public FiddlestickMove? Bow { get; }

    /// <summary>The targets of a pitch code, or null for a code the table lacks.</summary>
    public LitTarget? Of(int code) => code >= 0 && code < _byCode.Length ? _byCode[code] : null;

    /// <summary>The component <typeparamref name="T"/> of the first object with the tag, shown or hidden.</summary>
    public T? Tagged<T>(string tag) where T : Component =>
        _byTag.TryGetValue(tag, out var o) && !o.IsDestroyed ? o.Get<T>() : null;

    /// <summary>True when the component's object is on screen now; hidden objects are never lit.</summary>
    public static bool Shown(Component? component) => component is not null && component.Owner.IsShown;
}
