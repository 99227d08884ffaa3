using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>The title screen in a real 540 × 960 window (half the layout's units), shared by one test class.</summary>
public sealed class TitleWindow : AppWindow
{
    public const int Width = 540, Height = 960;

    public TitleWindow()
        : base(Registry())
    {
        FirstRun(DeviceLanguage.Other);
        OpenWindow(Width, Height);
    }

    /// <summary>
    /// The app's scenes; screens that are not in the app yet get empty stand-ins when the title needs them to
    /// show its practice buttons, as do the <paramref name="others"/> named.
    /// </summary>
    internal static SceneRegistry Registry(params string[] others)
    {
        var registry = SceneRegistry.FromApp();
        foreach (var name in others.Prepend("FullNote").Prepend("Memorize"))
        {
            if (!registry.Contains(name))
                registry.Register(name, () => new StandIn());
        }
        return registry;
    }

    /// <summary>Starts the title as on a first run on a device in <paramref name="language"/>, then clicks the widgets named.</summary>
    internal void Open(DeviceLanguage language, IEnumerable<string> presses)
    {
        FirstRun(language);
        Steps(2);
        foreach (var name in presses)
            Click(name);
    }

    /// <summary>Starts the title with the settings of a user of UI language <paramref name="languageType"/>, then clicks the widgets named.</summary>
    internal void Open(int languageType, IEnumerable<string> presses)
    {
        ResetApp();
        GameManager.GetInstance.languageType = (Language)languageType;
        Engine.LoadNow(SceneNames.Title);
        Steps(2);
        foreach (var name in presses)
            Click(name);
    }

    /// <summary>Clicks the middle of a shown widget where the window draws it.</summary>
    internal void Click(string tagOrName)
    {
        var o = Scene.FindWithTag(tagOrName) ?? Scene.Find(tagOrName)
            ?? throw new InvalidOperationException($"{tagOrName} is not shown.");
        Host.ClickAtWindow(Host.ToWindow(o.WorldPlacement.Apply(o.Size / 2)));
        Host.Step();
    }

    private void FirstRun(DeviceLanguage language)
    {
        ResetApp(language);
        Engine.LoadNow(SceneNames.Title);
    }

    private sealed class StandIn : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene) => scene.Create("StandIn");
    }
}
