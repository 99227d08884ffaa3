/*
 * Feeds broken content to the settings file and the random-practice selection file and checks what
 * the app makes of it. Each case writes bytes under both names, calls Restart so the app reads
 * them anew, and looks at the option string and the two selection arrays. One test draws content
 * from Content with a fixed seed and checks rules that hold whatever was drawn; the other pins
 * exact results for the rows of Known.
 */
using System.Text;
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Core;

public sealed class BadFileTests : CoreFixture
{
    private const string DefaultString = "34011110000000001101011010000100100100010001000100010000";
    private const string DefaultSelection = "1001001100100110010010011001001100100100100";

    [Fact]
    public void AnyBytesLoadToValuesThatSaveAndReadBack()
    {
        var random = new Random(56);
        for (var round = 0; round < 300; round++)
        {
            ((FakeDeviceInfo)Services.Device).Language = (DeviceLanguage)random.Next(6);
            WriteBytes("Option.Dat", Content(random));
            WriteBytes("RandomFinger.Dat", Content(random));

            var game = Restart();
            var options = game.BuildOptionString();
            game.SaveFile();
            game.SaveFingerFile();
            var again = Restart();

            // The option string has a fixed width, so short, long or unreadable content must still
            // give 56 characters.
            Assert.Equal(56, options.Length);
            // Character 20 must come back as 0 whatever the first load made of it; the other 55
            // must survive saving and loading unchanged.
            Assert.Equal(options[..20] + "0" + options[21..], again.BuildOptionString());
            Assert.All(game.randomFinger, v => Assert.InRange(v, 0, 9));
            Assert.All(game.randomNote, v => Assert.InRange(v, 0, 9));
            Assert.Equal(game.randomFinger, again.randomFinger);
            Assert.Equal(game.randomNote, again.randomNote);
            Assert.Empty(Log.Lines);
        }
    }

    private static readonly byte[] MegabyteOfOnes = Encoding.ASCII.GetBytes(new string('1', 1024 * 1024));

    /// <summary>
    /// Options past the end of the line keep their defaults: ten zeros replace the first ten
    /// characters, except that character 6 comes out as 1. In the selection a missing character
    /// gives 1, while an unreadable one gives 1 and turns the rest to 0. An empty first line gives
    /// both defaults, whatever follows it.
    /// </summary>
    public static TheoryData<byte[], string, string> Known => new()
    {
        { "     "u8.ToArray(), DefaultString, "1" + new string('0', 42) },
        { Encoding.UTF8.GetBytes("\uFEFF" + DefaultString + "\r\n"), DefaultString, DefaultString[..43] },
        { Encoding.UTF8.GetBytes("\uFEFF" + "0000000000\r\n"), "00000010000000001101011010000100100100010001000100010000", new string('0', 10) + new string('1', 33) },
        { [0, 1, 2, 3, 0xFF, 0xFE, 0x80], DefaultString, "1" + new string('0', 42) },
        { MegabyteOfOnes, new string('1', 20) + "0" + new string('1', 35), new string('1', 43) },
        { "\r\n34"u8.ToArray(), DefaultString, DefaultSelection },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void KnownBadContentGivesTheseValues(byte[] content, string options, string selection)
    {
        WriteBytes("Option.Dat", content);
        WriteBytes("RandomFinger.Dat", content);

        var game = Restart();

        Assert.Equal(options, game.BuildOptionString());
        Assert.Equal(selection, string.Concat(game.randomFinger) + string.Concat(game.randomNote));
    }

    private static byte[] Content(Random random)
    {
        switch (random.Next(8))
        {
            case 0:
                var bytes = new byte[random.Next(1, 300)];
                random.NextBytes(bytes);
                return bytes;
            case 1:
                return MegabyteOfOnes;
            case 2:
                return Encoding.UTF8.GetBytes("\uFEFF" + Digits(random, random.Next(80)) + "\r\n");
            case 3:
                return Encoding.ASCII.GetBytes(new string(' ', random.Next(1, 100)));
            case 4:
                return Encoding.ASCII.GetBytes(Digits(random, random.Next(80)) + "\r\n" + Digits(random, 20));
            case 5:
                var text = Digits(random, random.Next(1, 80)).ToCharArray();
                // One odd character among the digits; the last choice is a Unicode decimal digit
                // outside '0' to '9', which char.IsDigit accepts.
                text[random.Next(text.Length)] = " -+x.\t\0٣"[random.Next(8)];
                return Encoding.UTF8.GetBytes(new string(text));
            case 6:
                // The range stops below the surrogates, so each character survives UTF-8.
                return Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, random.Next(1, 40)).Select(_ => (char)random.Next(0x20, 0xD7FF))));
            default:
                return [];
        }
    }

    private static string Digits(Random random, int length)
    {
        var text = new char[length];
        for (var i = 0; i < length; i++)
            text[i] = (char)('0' + random.Next(10));
        return new string(text);
    }
}
