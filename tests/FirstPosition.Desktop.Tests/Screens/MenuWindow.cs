using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Platform;
using FirstPosition.Screens;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>The options and credits screens in a real 540 × 960 window, shared by one test class.</summary>
public sealed class MenuWindow : AppWindow
{
    public MenuWindow()
        : base(TitleWindow.Registry())
    {
        ResetApp();
        Engine.LoadNow(SceneNames.Option);
        OpenWindow(TitleWindow.Width, TitleWindow.Height);
    }

    /// <summary>Opens <paramref name="scene"/> for a user of UI language <paramref name="languageType"/>, then clicks the widgets named.</summary>
    internal void Open(string scene, int languageType, IEnumerable<string> presses)
    {
        ResetApp();
        GameManager.GetInstance.languageType = (Language)languageType;
        Engine.LoadNow(scene);
        Steps(2);
        foreach (var name in presses)
            Click(name);
    }

    internal void Click(string tagOrName) => Host.ClickAtWindow(Host.ToWindow(Middle(tagOrName)));

    /// <summary>Holds the pointer down on a widget and draws; <see cref="Let"/> lets go.</summary>
    internal void Hold(string tagOrName)
    {
        Host.Pointer.Down(Middle(tagOrName));
        Steps(2);
    }

    internal void Let(string tagOrName)
    {
        Host.Pointer.Up(Middle(tagOrName));
        Steps(1);
    }

    private System.Numerics.Vector2 Middle(string tagOrName)
    {
        var o = Scene.FindWithTag(tagOrName) ?? Scene.Find(tagOrName)
            ?? throw new InvalidOperationException($"{tagOrName} is not shown.");
        Steps(1);
        return o.WorldPlacement.Apply(o.Size / 2);
    }
}
