/*
 * Feeds the app damaged input and checks that loading and use go on without an exception. Each
 * round seeds one Random with its own number, fills about two thirds of the files and the
 * clipboard from Content, and then starts a new process on them. The managers are read and the
 * clipboard pasted, and in some rounds a Monkey walks through the scenes on the same services.
 * Content picks the kind of damage and Mutate edits a valid line byte by byte.
 */
using System.Text;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Tools.SaveLoop;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Reliability;

/// <summary>Every file the app reads, and the clipboard, filled with random and mutated bytes, then used through every scene.</summary>
public sealed class FuzzedFilesTests
{
    /// <summary>
    /// Order matters here: one case in Mutate puts either of the first two entries at the very
    /// start of a file.
    /// </summary>
    private static readonly byte[][] Nasty =
    [
        [0xEF, 0xBB, 0xBF], [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [0xFE, 0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80],
        [0xF4, 0x90, 0x80, 0x80], [0x80], [0x00], "\r"u8.ToArray(), "\n"u8.ToArray(), "\r\n"u8.ToArray(), [0xE2, 0x80, 0xA8],
    ];

    [Fact]
    public void AnyFileContentLoadsAndEveryScreenCopes()
    {
        // Every round loads the files; every tenth also uses them through every scene.
        var rounds = ReliabilityRun.Count(everyRun: 300, longForm: 15_000);
        // Sorted, because the scenes of a round share their files and each one starts with what
        // the scene before it left.
        var scenes = SceneRegistry.FromApp().Names.Order(StringComparer.Ordinal).ToArray();
        var files = SaveVersions.FileNames.Append(SaveVersions.GrowingFileName).ToArray();
        var written = 0;
        for (var round = 0; round < rounds; round++)
        {
            // The round number is the seed, so one round can be replayed alone. The filter below
            // is lazy, so its draws alternate with those of Content, and an extra draw changes all
            // later content of the round.
            var random = new Random(round);
            var services = FreshApp.Start();
            Directory.CreateDirectory(services.Documents.Path);
            foreach (var name in files.Where(_ => random.Next(3) > 0))
            {
                File.WriteAllBytes(Path.Combine(services.Documents.Path, name), Content(random, name));
                written++;
            }
            // Invalid bytes become replacement characters in this decoding, so the clipboard holds
            // damaged text rather than raw bytes.
            services.Clipboard.SetText(Encoding.UTF8.GetString(Content(random, CustomPlayManager.ScoreFileName(0))));

            try
            {
                FreshApp.NewProcess(services);
                var game = GameManager.GetInstance;
                Assert.Equal(GameManager.OptionStringLength, game.BuildOptionString().Length);
                var store = CustomPlayManager.GetInstance;
                store.PasteCustomPlay(services.Clipboard.GetText());
                for (var slot = 0; slot < SaveVersions.Slots; slot++)
                {
                    store.LoadFile(slot);
                    _ = store.GetTitle(slot) + store.GetTempo(slot);
                }
                // Rounds 0, 10, 20 and so on, which is 30 of 300; the report gets the same number
                // from (300 + 9) / 10.
                if (round % 10 == 0)
                {
                    foreach (var scene in scenes)
                        new Monkey(round, scene).Run(steps: 15, keep: services);
                }
            }
            catch (Exception e)
            {
                // Failed assertions and the Monkey's exceptions land here too, so the message
                // names the seed that rebuilds the files.
                Assert.Fail($"round {round} (new Random({round}) makes its files): {e}");
            }
        }
        ReliabilityRun.Report("fuzzed files", $"{rounds} rounds, {written} files of random or mutated bytes ({written / files.Length} a file on average) and {rounds} pasted texts; {(rounds + 9) / 10} rounds also through {scenes.Length} scenes ({string.Join(" ", scenes)})");
    }

    /// <summary>
    /// Of ten draws, one gives up to 299 random bytes and one an empty file. A third gives 1 MiB of
    /// one repeated token, but only one time in twenty; otherwise it falls to the default and
    /// mutates the valid line.
    /// </summary>
    private static byte[] Content(Random random, string name)
    {
        var valid = Encoding.UTF8.GetBytes(SaveVersions.Line(name, random.Next(10_000)) + "\n");
        switch (random.Next(10))
        {
            case 0:
                var bytes = new byte[random.Next(0, 300)];
                random.NextBytes(bytes);
                return bytes;
            case 1:
                return [];
            case 2 when random.Next(20) == 0:
                return Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(",A40", 256 * 1024)));
            default:
                return Mutate(random, valid);
        }
    }

    /// <summary>
    /// Makes one to four edits, each on the result of the one before. The position may equal the
    /// length, which suits an insertion at the end; edits that need an existing byte clamp it to
    /// the last one, and on an empty list they fall to the default insertion.
    /// </summary>
    private static byte[] Mutate(Random random, byte[] valid)
    {
        var bytes = valid.ToList();
        var mutations = random.Next(1, 5);
        for (var m = 0; m < mutations; m++)
        {
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(7))
            {
                case 0 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.InsertRange(at, Nasty[random.Next(Nasty.Length)]);
                    break;
                case 2:
                    bytes.InsertRange(0, Nasty[random.Next(2)]);
                    break;
                case 3 when bytes.Count > 0:
                    // With 10 bytes and a position of 10, the start becomes 9 and at most one byte
                    // goes, so the range stays inside the list.
                    bytes.RemoveRange(Math.Min(at, bytes.Count - 1), Math.Min(random.Next(1, 8), bytes.Count - Math.Min(at, bytes.Count - 1)));
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5:
                    // Copied to an array before the list changes; the piece then stands twice in a
                    // row. At the end of the list it is empty and nothing changes.
                    var piece = bytes.Skip(at).Take(random.Next(1, 12)).ToArray();
                    bytes.InsertRange(at, piece);
                    break;
                default:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
            }
        }
        return [.. bytes];
    }
}
