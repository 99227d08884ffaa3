namespace FirstPosition.Platform;

/// <summary>A stretch of label text in one colour.</summary>
/// <param name="Text">The characters, line breaks included.</param>
/// <param name="Rgb">The colour as 0xRRGGBB, or null for the label's own colour.</param>
public readonly record struct TextRun(string Text, int? Rgb);
