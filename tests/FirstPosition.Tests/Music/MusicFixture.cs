/*
 * Starts the app afresh for a test and gives it the resulting score store, plus helpers that work
 * on that store's slot files. Store has to run first: Game, WriteSlotFile and ReadFile go through
 * the current GetInstance singletons, which FreshApp.Start sets up. Tokens turns the store's
 * position dictionary into an array and fails on a missing position.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Music;

/// <summary>Fresh services, settings and score store for one case.</summary>
internal static class MusicFixture
{
    /// <summary>The store of a fresh start, drawing from <paramref name="random"/>, else a source seeded with <paramref name="seed"/>, else the system's.</summary>
    public static CustomPlayManager Store(int? seed = null, IRandomSource? random = null)
    {
        var services = TestServices.Build();
        // An explicit source wins over the seed; with neither, random stays null and the services
        // keep the source they were built with.
        random ??= seed is int value ? new SystemRandomSource(value) : null;
        FreshApp.Start(random is null ? services : services with { Random = random });
        return CustomPlayManager.GetInstance;
    }

    public static GameManager Game => GameManager.GetInstance;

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
        var path = CustomPlayManager.GetInstance.pathForDocumentsFile(fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    /// <summary>
    /// Adds the newline that ends the line, so callers pass the bare text.
    /// </summary>
    public static void WriteSlotFile(string fileName, string line) =>
        WriteSlotFile(fileName, System.Text.Encoding.UTF8.GetBytes(line + "\n"));

    /// <summary>
    /// Null means the file does not exist, which differs from an empty file.
    /// </summary>
    public static string? ReadFile(string fileName)
    {
        var path = CustomPlayManager.GetInstance.pathForDocumentsFile(fileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
