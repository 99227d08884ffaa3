/*
 * Checks RaylibClipboard with and without a raylib window. Without one, the text is held inside
 * the app; with one, it makes a round trip that drops NUL characters and cuts the text to
 * MaxLength.
 */
using FirstPosition.Desktop.Services;
using Raylib_cs;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class RaylibClipboardTests
{
    [Fact]
    public void WithoutAWindowTheTextStaysInTheApp()
    {
        // Raylib's window is shared by the whole process, so one left open elsewhere would send
        // this test down the other path.
        Assert.False(Raylib.IsWindowReady());
        var clipboard = new RaylibClipboard();

        Assert.Equal("", clipboard.GetText());
        clipboard.SetText(",C4_#D3_");

        Assert.Equal(",C4_#D3_", clipboard.GetText());
    }

    [DisplayFact]
    public void TheSystemClipboardTakesEmptyHugeAndOddText()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "clipboard");
        try
        {
            var clipboard = new RaylibClipboard();
            Assert.NotNull(clipboard.GetText());

            string huge = string.Concat(Enumerable.Repeat(",C4_", 2500));
            clipboard.SetText(huge);
            Assert.Equal(huge, clipboard.GetText());

            // NUL ends a C string, so unless it is removed first, "tail" would be lost.
            clipboard.SetText("붙여\n넣기 ①\0tail");
            Assert.Equal("붙여\n넣기 ①tail", clipboard.GetText());

            clipboard.SetText(new string('x', RaylibClipboard.MaxLength + 10));
            Assert.Equal(RaylibClipboard.MaxLength, clipboard.GetText().Length);

            clipboard.SetText("");
            Assert.Equal("", clipboard.GetText());
        }
        finally
        {
            // Closing in finally keeps the windowless test's precondition true even when an
            // assertion here fails.
            Raylib.CloseWindow();
        }
    }
}
