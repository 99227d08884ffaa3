/*
 * Feeds random slot files and pasted text to the score store and checks that what it holds can
 * still be played. Store from MusicFixture starts a fresh app for each round, SlotContent,
 * Tokenish and Text generate the input, and AssertPlayable walks the result. The loops take their
 * seed from the loop counter, so a failing round can be repeated. Many calls have no assertion of
 * their own: the check is that they do not throw.
 */
using System.Text;
using FirstPosition.Music;
using static FirstPosition.Tests.Music.MusicFixture;
using FirstPosition.Core;

namespace FirstPosition.Tests.Music;

public sealed class ScoreBadInputTests
{
    /// <summary>
    /// The letters skip T to Y and run past Q, the letter of the top pitch B5, so random picks also
    /// produce steps beyond the staff range.
    /// </summary>
    private const string TokenChars = ",#_+!=ABCDEFGHIJKLMNOPQRSZ0123456789";

    [Fact]
    public void AnySlotFileLoadsWithoutGaps()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var store = Store(seed);
            int slot = random.Next(10);
            // Start rest, start and end positions and key change also leave their usual ranges,
            // negative values included. They are set before LoadFile so that they are in force
            // while the file is read.
            store.startRest = random.Next(-1, 8);
            store.SetStartPos(random.Next(-3, 40));
            store.SetEndPos(random.Next(2) == 0 ? 100000000 : random.Next(-3, 60));
            Game.keyChange = random.Next(-30, 31);
            byte[] content = SlotContent(random);
            WriteSlotFile(CustomPlayManager.ScoreFileName(slot), content);
            WriteSlotFile(CustomPlayManager.TitleFileName(slot), SlotContent(random));
            WriteSlotFile(CustomPlayManager.TempoFileName(slot), SlotContent(random));

            store.LoadFile(slot);

            AssertPlayable(store);
            _ = store.GetTitle(slot);
            _ = store.GetTempo(slot);
        }
    }

    [Fact]
    public void TenMegabyteSlotFileLoads()
    {
        var store = Store();
        var random = new Random(1);
        // Ten mebibytes without a line break, so the whole file is one line. The large end
        // position keeps the end setting from cutting the score short.
        var bytes = new byte[10 * 1024 * 1024];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)TokenChars[random.Next(TokenChars.Length)];
        }

        WriteSlotFile("CustomPlay1.Dat", bytes);
        store.SetEndPos(100000000);

        store.LoadFile(1);

        Assert.True(store.GetCustomNoteTokenCount() > 1);
        Tokens(store);
    }

    [Fact]
    public void AnyPastedTextIsSafe()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var store = Store(seed);
            Game.keyChange = random.Next(-30, 31);
            Game.trainingType = (TrainingType)random.Next(4);
            store.PasteCustomPlay(Text(random, random.Next(0, 60)));

            store.PasteCustomPlay(Text(random, random.Next(0, 200)));
            int count = store.GetCustomNoteTokenCount();
            // Positions run from -2 to count + 1, so both sides of the score are hit. The count
            // was taken before the insertion, and the delete and set below reuse it although the
            // length may have changed.
            store.AddCustomPlayPos(random.Next(-2, count + 2), Text(random, random.Next(0, 6)));
            store.DeleteCustomPlayPos(random.Next(-2, count + 2));
            store.SetCustomPlayPos(random.Next(-2, count + 2), Text(random, random.Next(0, 6)));

            AssertPlayable(store);
            store.SaveFile(random.Next(10), Text(random, 20), Text(random, 5));
        }
    }

    [Fact]
    public void PastingAMegabyteOfRandomCharactersIsSafe()
    {
        var store = Store();
        var text = Text(new Random(7), 1024 * 1024);

        store.PasteCustomPlay(text);

        // A token takes four characters, so 1,048,576 characters give 262,144 tokens, whatever the
        // characters are.
        Assert.Equal(256 * 1024, store.GetCustomNoteTokenCount());
        AssertPlayable(store);
        store.SaveFile(8, "big", "90");
        // With no start rest and an end far beyond the score, the reloaded count has to equal the
        // saved one.
        store.startRest = 0;
        store.SetEndPos(100000000);
        store.LoadFile(8);
        Assert.Equal(256 * 1024, store.GetCustomNoteTokenCount());
    }

    // Every position holds a token; the cursor walks the whole score, each note lasting a positive time.
    private static void AssertPlayable(CustomPlayManager store)
    {
        var tokens = Tokens(store);
        store.InitCustomPlayPos();
        // The loop is bounded by the token count, so a cursor that fails to advance cannot hang
        // the test. An empty token means the end was reached and stops the walk early.
        for (int i = 0; i < tokens.Length; i++)
        {
            store.CustomTie(40);
            string token = store.CustomNextNote(out float time);
            if (token.Length == 0)
            {
                break;
            }

            Assert.True(time > 0f, $"token {token} at {i}");
            _ = NoteToken.PitchCode(token);
        }
    }

    private static byte[] SlotContent(Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                var binary = new byte[random.Next(0, 3000)];
                random.NextBytes(binary);
                return binary;
            case 1:
                // Text may hold lone surrogates, which the UTF-8 encoder turns into replacement
                // characters; invalid bytes come from the binary case above.
                return Encoding.UTF8.GetBytes(Text(random, random.Next(0, 400)));
            case 2:
                // A byte order mark in front and a Windows line end behind, neither of which
                // belongs to the score.
                return Encoding.UTF8.GetBytes("\uFEFF" + Tokenish(random, random.Next(0, 100)) + "\r\n");
            case 3:
                return Encoding.UTF8.GetBytes(Tokenish(random, random.Next(0, 100)) + "\n" + Tokenish(random, 5));
            case 4:
                return Encoding.UTF8.GetBytes(new string(' ', random.Next(0, 50)));
            default:
                return [];
        }
    }

    private static string Tokenish(Random random, int tokens)
    {
        var builder = new StringBuilder();
        // The bound is drawn again on every pass, so the length ends between one less and two more
        // than four times the tokens (7 to 10 for two), often leaving a broken token at the end.
        for (int i = 0; i < tokens * 4 + random.Next(-1, 3); i++)
        {
            builder.Append(TokenChars[random.Next(TokenChars.Length)]);
        }

        return builder.ToString();
    }

    private static string Text(Random random, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
        {
            // About a quarter token characters, a quarter ASCII with control characters, and half
            // any UTF-16 unit, lone surrogates included.
            chars[i] = random.Next(4) switch
            {
                0 => TokenChars[random.Next(TokenChars.Length)],
                1 => (char)random.Next(0, 128),
                _ => (char)random.Next(0, 0x10000),
            };
        }

        return new string(chars);
    }
}
