using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Naming;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>
/// Every text of the title and its popups, in each UI language, at the size the painter fits it to its rect:
/// a text that had to shrink far below its design size would not fit its button.
/// </summary>
public sealed class TitleTextFitTests
{
    // The longest texts may shrink, but not below this share of the layout's size.
    private const float LeastShare = 0.75f;

    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void EveryTextKeepsMostOfItsSizeInItsRect(int languageType) => AssertTextsFit(TitleIn(languageType), languageType);

    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void EveryTextOfTheOptionsAndTheCreditsKeepsMostOfItsSize(int languageType)
    {
        foreach (string name in new[] { SceneNames.Option, SceneNames.Creator })
        {
            var services = FreshApp.Start();
            GameManager.GetInstance.languageType = (Language)languageType;
            // Every naming system on the selectors in turn, so that each label and sample is measured on its button.
            var host = new SceneTestHost(services, TitleWindow.Registry());
            host.Load(name).Frame();
            if (host.Scene.Find("Option")?.Get<OptonManager>() is { } options)
            {
                for (int type = 0; type < 10; type++)
                {
                    options.BTSelectSyllableName(type);
                    options.BTSelectInstSyllableName(type);
                    AssertTextsFit(host.Scene, languageType);
                }
            }
            AssertTextsFit(host.Scene, languageType);
        }
    }

    private static void AssertTextsFit(Scene scene, int languageType)
    {
        using var painter = new TextPainter();
        var tooSmall = new List<string>();
        scene.Walk(o =>
        {
            if (o.Get<Label>() is { } label && label.Text.Length > 0)
                Check(painter, o.Name, label.Text, o.Size, label.FontSize, label.LanguageType < 0 ? languageType : label.LanguageType, tooSmall);
            if (o.Get<Dropdown>() is { } list)
            {
                // The caption leaves room for the list's arrow at the right.
                var caption = new Vector2(o.Size.X - o.Size.Y - 24, o.Size.Y);
                foreach (var option in list.Options)
                    Check(painter, o.Name, option, caption, list.FontSize, languageType, tooSmall);
            }
        });
        Assert.True(tooSmall.Count == 0, string.Join("\n", tooSmall));
    }

    private static void Check(TextPainter painter, string name, string text, Vector2 rect, float fontSize, int languageType, List<string> tooSmall)
    {
        var (size, _, _) = painter.Fit(text, (int)rect.X, (int)rect.Y, fontSize, languageType);
        if (size < fontSize * LeastShare)
            tooSmall.Add($"{name}: \"{text}\" shrinks to {size:0.#} of {fontSize:0.#}");
    }

    // The title with every screen present, every popup filled and shown, and a long title in every slot.
    private static Scene TitleIn(int languageType)
    {
        var services = FreshApp.Start();
        var game = GameManager.GetInstance;
        game.languageType = (Language)languageType;
        var store = CustomPlayManager.GetInstance;
        store.PasteCustomPlay(",A40");
        for (int slot = 0; slot < 10; slot++)
            store.SaveFile(slot, "Meditation from Thaïs, arranged", "90");

        var host = new SceneTestHost(services, TitleWindow.Registry("Game", "PianoGame", "CustomNote", "RandomNote", "Option", "Creator"));
        host.Load(SceneNames.Title).Frame();
        var manager = host.Get<TitleManager>("Title");
        manager.BTSelectTempo();
        manager.BTSelectCustomNote();
        manager.BTSelectSampleNote();
        manager.BTStepTraining();
        manager.BTKeyChange(-12);
        return host.Scene;
    }
}
