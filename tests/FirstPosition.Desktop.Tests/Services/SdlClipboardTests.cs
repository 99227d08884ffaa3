/*
 * Checks the clipboard wrapper on its two paths: with no window open the text is kept and returned
 * inside the app, and with an SDL window open it must survive a set and a get. SdlWindow is
 * static, so the second test closes it in a finally block and the first asserts that none is open.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Desktop.Host;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class SdlClipboardTests
{
    [Fact]
    public void WithoutAWindowTheTextStaysInTheApp()
    {
        Assert.False(SdlWindow.IsOpen);
        var clipboard = new SdlClipboard(new FirstPosition.Platform.Headless.MemoryLog());

        Assert.Equal("", clipboard.GetText());
        clipboard.SetText(",C4_#D3_");

        Assert.Equal(",C4_#D3_", clipboard.GetText());
    }

    [DisplayFact]
    public void TheSystemClipboardTakesEmptyHugeAndOddText()
    {
        SdlWindow.Open(64, 64, "clipboard");
        try
        {
            var clipboard = new SdlClipboard(new FirstPosition.Platform.Headless.MemoryLog());
            Assert.NotNull(clipboard.GetText());

            string huge = string.Concat(Enumerable.Repeat(",C4_", 2500));
            clipboard.SetText(huge);
            Assert.Equal(huge, clipboard.GetText());

            // The NUL is dropped but the text behind it is kept, so nothing may be cut off at a
            // terminator.
            clipboard.SetText("붙여\n넣기 ①\0tail");
            Assert.Equal("붙여\n넣기 ①tail", clipboard.GetText());

            clipboard.SetText(new string('x', SdlClipboard.MaxLength + 10));
            Assert.Equal(SdlClipboard.MaxLength, clipboard.GetText().Length);

            clipboard.SetText("");
            Assert.Equal("", clipboard.GetText());
        }
        finally
        {
            SdlWindow.Close();
        }
    }
}
