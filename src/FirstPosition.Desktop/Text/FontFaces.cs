using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Text;

/// <summary>
/// The bundled Noto Sans CJK collection: one face per UI language, the others as glyph fallback, then the
/// system's fonts. A missing or broken font file leaves the system's default face in every slot.
/// </summary>
public sealed class FontFaces : IDisposable
{
    /// <summary>Face indices inside the collection file.</summary>
    public const int Japanese = 0, Korean = 1, SimplifiedChinese = 2, TraditionalChinese = 3;

    private const int FaceCount = 4;

    private const int StrikesKept = 4;

    private static readonly Lazy<FontFaces> s_shared = new(() => Load(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly SKData? _data;
    private readonly SKTypeface?[] _faces = new SKTypeface?[FaceCount];
    private readonly SKFont?[] _probes = new SKFont?[FaceCount];
    private readonly Dictionary<(int Face, int Codepoint), SKTypeface> _fallbacks = [];
    private readonly Lock _lock = new();
    private SKTypeface? _music;
    private bool _musicTried;

    private FontFaces(string path)
    {
        // Labels are painted once into textures, each at a size of its own: a glyph cache per size, each with the
        // face's hinting tables (40 KB and more for this collection), buys little once they are drawn.
        SKGraphics.SetFontCacheCountLimit(StrikesKept);
        // The file is mapped, not read; a face is parsed (a megabyte or more of tables) only once text asks for it.
        _data = File.Exists(path) ? SKData.Create(path) : null;
        IsBundled = _data is not null && Face(0) != SKTypeface.Default;
        if (!IsBundled)
            Trouble = $"text: font collection {path} could not be read; using the system's default font";
    }

    /// <summary>Where the app ships its font collection.</summary>
    public static string DefaultPath { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJK-Regular.ttc");

    /// <summary>True when the faces come from the bundled file.</summary>
    public bool IsBundled { get; }

    /// <summary>The log line that says why the bundled collection is not used, or null when it is.</summary>
    public string? Trouble { get; }

    /// <summary>
    /// The bundled collection, loaded once for the whole process (labels and the words inside pictures alike): each
    /// load maps the file again and parses its faces' tables again, a megabyte and more a face. Never disposed.
    /// </summary>
    public static FontFaces Shared => s_shared.Value;

    /// <summary>Loads the collection; never throws.</summary>
    public static FontFaces Load(string? path = null) => new(path ?? DefaultPath);

    /// <summary>The face index of a language index: KR, JP, TC, SC, and JP for English.</summary>
    public static int FaceIndexFor(int languageType) => languageType switch
    {
        1 => Korean,
        2 => Japanese,
        3 => TraditionalChinese,
        4 => SimplifiedChinese,
        _ => Japanese,
    };

    /// <summary>The glyph id of <paramref name="codepoint"/> in one face of the collection; 0 when the face lacks it.</summary>
    public ushort GlyphId(int faceIndex, int codepoint)
    {
        lock (_lock)
            return Probe(faceIndex).GetGlyph(codepoint);
    }

    /// <summary>The face of a language index.</summary>
    public SKTypeface ForLanguage(int languageType)
    {
        lock (_lock)
            return Face(FaceIndexFor(languageType));
    }

    /// <summary>
    /// The face that draws <paramref name="codepoint"/>: the language's own face when it has the glyph, else the
    /// first other bundled face, else a system font; the language's face when nothing has it.
    /// </summary>
    public SKTypeface Resolve(int languageType, int codepoint)
    {
        int own = FaceIndexFor(languageType);
        lock (_lock)
        {
            // Flats, naturals and sharps are drawn as the staff draws them, from the bundled music face.
            if (codepoint is >= 0x266D and <= 0x266F && Music() is { } music)
                return music;
            var primary = Face(own);
            if (codepoint < 0x20 || Probe(own).GetGlyph(codepoint) != 0)
                return primary;
            if (_fallbacks.TryGetValue((own, codepoint), out var known))
                return known;
            var found = primary;
            for (int i = 0; i < FaceCount; i++)
            {
                if (i != own && Probe(i).GetGlyph(codepoint) != 0)
                {
                    found = Face(i);
                    break;
                }
            }
            if (found == primary)
                found = SKFontManager.Default.MatchCharacter(codepoint) ?? primary;
            _fallbacks[(own, codepoint)] = found;
            return found;
        }
    }

    public void Dispose()
    {
        foreach (var probe in _probes)
            probe?.Dispose();
        foreach (var face in _faces)
        {
            if (face is not null && face != SKTypeface.Default)
                face.Dispose();
        }
        _data?.Dispose();
        _music?.Dispose();
    }

    // Under _lock; null when the music face cannot be read.
    private SKTypeface? Music()
    {
        if (!_musicTried)
        {
            _musicTried = true;
            using var stream = typeof(FontFaces).Assembly.GetManifestResourceStream("FirstPosition.Desktop.Art.Fonts.NotoMusic-Regular.ttf");
            _music = stream is null ? null : SKTypeface.FromStream(stream);
        }
        return _music;
    }

    // Both under _lock.
    private SKTypeface Face(int index) =>
        _faces[index] ??= (_data is null ? null : SKTypeface.FromData(_data, index)) ?? SKTypeface.Default;

    private SKFont Probe(int index) => _probes[index] ??= new SKFont(Face(index));
}
