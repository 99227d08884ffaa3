/*
 * Opens the title screen in a shared TitleWindow, clicks through to a popup, and inspects the
 * captured frame. The Views rows cover the title and its popups in five UI languages, and each has
 * its labels checked inside the named root object. Two further tests look at pixels directly: the
 * colour of the current slot's number and the ink of the promotion banner. Every test reopens the
 * title through window.Open, which resets the app first.
 */
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>The title and each of its popups as drawn, in English and in Korean; screenshots go to the test output.</summary>
public sealed class TitleWindowTests(TitleWindow window) : IClassFixture<TitleWindow>
{
    private static readonly string[] LanguageNames = ["en", "ko", "ja", "zht", "zhs"];

    /// <summary>The title and each popup in each UI language; a Korean user first accepts the notice.</summary>
    public static TheoryData<string, int, string[], string> Views
    {
        get
        {
            var data = new TheoryData<string, int, string[], string> { { "notice-ko", 1, [], "objNotice" } };
            for (int language = 0; language < LanguageNames.Length; language++)
            {
                // In Korean the notice has to be accepted before the other widgets are clicked, so
                // its button leads the press list.
                string[] first = language == 1 ? ["BTReadNotice"] : [];
                string suffix = "-" + LanguageNames[language];
                // Spreads the sample tabs over the languages: 0 to 3 open tabs 1 to 4, and
                // language 4 opens tab 1 again.
                string tab = "BTSampleTab" + ((language % 4) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                data.Add("title" + suffix, language, first, "Title");
                data.Add("tempo" + suffix, language, [.. first, "BTRandTraining"], "objTempoSelect");
                data.Add("slots" + suffix, language, [.. first, "BTUserTraining"], "objCustomNoteSelect");
                data.Add("scales" + suffix, language, [.. first, "BTSampleTraining"], "objSampleNoteSelect");
                data.Add("samples" + suffix, language, [.. first, "BTSampleTraining", tab], "objSampleNoteSelect");
                data.Add("step" + suffix, language, [.. first, "BTStepTraining"], "objStepPopup");
            }
            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void EveryLabelOfTheViewIsDrawnInsideItsRect(string name, int languageType, string[] presses, string view)
    {
        window.Open(languageType, presses);
        var frame = window.Shot("title/" + name);

        var root = window.Scene.Find(view);
        Assert.NotNull(root);
        var (undrawn, checkedLabels) = window.UndrawnLabels(frame, root);
        Assert.True(undrawn.Count == 0, $"{name}: not drawn: {string.Join(", ", undrawn)}");
        // Guards against a popup that is found but nearly empty, which would have no undrawn
        // labels to report.
        Assert.True(checkedLabels >= 4, $"{name} shows only {checkedLabels} labels");
    }

    [DisplayFact]
    public void TheCurrentSlotNumberIsBlueOnPaper()
    {
        window.Open(DeviceLanguage.Other, ["BTUserTraining"]);
        var frame = window.Shot("title/slots-current");
        var current = window.WindowRect(window.Scene.Find("txtLoadPopupSlotNum0")!);
        // After the reset slot 0 is the current one, so slot 1 serves as the contrast.
        var other = window.WindowRect(window.Scene.Find("txtLoadPopupSlotNum1")!);

        // Blue means a strong blue channel with weak red and green, which neither white paper nor
        // black ink meets. More than ten such pixels are required here, and none in the other
        // slot.
        Assert.True(frame.Count(current, p => p.B > 150 && p.R < 120 && p.G < 120) > 10, "the current slot's number is not blue");
        Assert.Equal(0, frame.Count(other, p => p.B > 150 && p.R < 120 && p.G < 120));
    }

    [DisplayFact]
    public void ThePromotionBannerIsDrawnForAKoreanUserAfter30Seconds()
    {
        window.Open(DeviceLanguage.Korean, ["BTReadNotice"]);
        // Sets the play time just past 30 seconds instead of waiting; the step that follows lets
        // the title react before the shot.
        Core.GameManager.GetInstance.playTimeSec = 31;
        window.Host.Step();
        var frame = window.Shot("title/banner-ko");

        var banner = window.Scene.FindWithTag("objMovingBanner");
        Assert.NotNull(banner);
        var (x0, y0, x1, y1) = window.WindowRect(banner);
        // At least a twentieth of the banner's area must be inked, so an object that exists but
        // draws nothing fails.
        Assert.True(Ink(frame, x0, y0, x1, y1) > (x1 - x0) * (y1 - y0) / 20, "the banner picture is not drawn");
    }

    private static int Ink(FrameCapture frame, int x0, int y0, int x1, int y1) => frame.Ink((x0, y0, x1, y1));
}
