/*
 * Gives tests a clean application state and helpers for the files and tokens behind a score slot.
 * Store has to run first, because it resets the state that the other members then read through
 * Services and the singletons.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Music;

/// <summary>Fresh services, settings and score store for one case.</summary>
internal static class MusicFixture
{
    /// <summary>
    /// The seed is applied after the reset and before the store is fetched. With null, the random
    /// source left by the reset stays in place.
    /// </summary>
    public static CustomPlayManager Store(int? seed = null)
    {
        FreshApp.Reset();
        if (seed is int value)
        {
            Services.Random = new SystemRandomSource(value);
        }

        return CustomPlayManager.GetInstance;
    }

    public static GameManager Game => GameManager.GetInstance;

    /// <summary>
    /// Positions must run from 0 to the count without a hole; a missing one fails the test at once
    /// and names the position.
    /// </summary>
    public static string[] Tokens(CustomPlayManager store)
    {
        var tokens = new string[store.GetCustomNoteTokenCount()];
        for (int i = 0; i < tokens.Length; i++)
        {
            Assert.True(store.customDic.TryGetValue(i, out var token), $"gap at position {i}");
            tokens[i] = token!;
        }

        return tokens;
    }

    public static void WriteSlotFile(string fileName, byte[] content)
    {
        Directory.CreateDirectory(Services.Documents.Path);
        File.WriteAllBytes(Path.Combine(Services.Documents.Path, fileName), content);
    }

    /// <summary>
    /// Adds the line end and encodes as UTF-8 without a byte order mark.
    /// </summary>
    public static void WriteSlotFile(string fileName, string line) =>
        WriteSlotFile(fileName, System.Text.Encoding.UTF8.GetBytes(line + "\n"));

    /// <summary>
    /// Null means the file does not exist, while an empty file gives an empty string, so tests can
    /// tell the two apart.
    /// </summary>
    public static string? ReadFile(string fileName)
    {
        var path = Path.Combine(Services.Documents.Path, fileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
