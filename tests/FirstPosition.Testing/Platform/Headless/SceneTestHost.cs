using System.Numerics;
using FirstPosition.Core;

namespace FirstPosition.Platform.Headless;

/// <summary>
/// Runs scenes without a window for tests: load a scene, press widgets by tag or name, advance frames with
/// chosen frame times, read widgets and the recorded audio. Start the app with <see cref="Testing.FreshApp.Start(AppServices)"/>
/// on the same services before creating it: the engine reads the app's UI language, and a case must not lean on an earlier one's start.
/// </summary>
/// <remarks>Exceptions from hooks and handlers reach the test.</remarks>
public sealed class SceneTestHost
{
    /// <summary>The frame time <see cref="Frames"/> uses unless told otherwise: 60 frames per second.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>A host on <paramref name="services"/> and the app's registered scene layouts, or on the given ones.</summary>
    public SceneTestHost(AppServices services, SceneRegistry? registry = null)
    {
        Engine = new Engine(registry ?? SceneRegistry.FromApp(), services) { ThrowOnError = true, LanguageSource = GameManager.UiLanguage };
        Pointer = new PointerRouter(Engine);
    }

    /// <summary>The engine under test.</summary>
    public Engine Engine { get; }

    /// <summary>The pointer, for presses at scene points.</summary>
    public PointerRouter Pointer { get; }

    /// <summary>The scene now loaded.</summary>
    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>The services the scenes run on.</summary>
    public AppServices Services => Engine.Services;

    /// <summary>The audio fake of the services.</summary>
    public RecordingAudioPlayer Audio => Services.Audio as RecordingAudioPlayer
        ?? throw new InvalidOperationException("The audio player is not the recording fake.");

    /// <summary>The input fake of the services.</summary>
    public ScriptedInput Input => Services.Input as ScriptedInput
        ?? throw new InvalidOperationException("The input is not the scripted fake.");

    /// <summary>Loads a scene at once; its creation hooks have run when this returns, its start hooks run in the next frame.</summary>
    public SceneTestHost Load(string sceneName)
    {
        Engine.LoadNow(sceneName);
        return this;
    }

    /// <summary>Runs one frame; the recording audio fake's stream moves on by its time.</summary>
    public SceneTestHost Frame(float deltaSeconds = DefaultFrameSeconds)
    {
        (Services.Microphone as FakeMicrophone)?.Capture(deltaSeconds);
        (Services.Audio as RecordingAudioPlayer)?.Advance(deltaSeconds);
        Engine.Frame(deltaSeconds);
        return this;
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public SceneTestHost Frames(int count, float deltaSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < count; i++)
            Frame(deltaSeconds);
        return this;
    }

    /// <summary>Presses a key as the desktop does (through the engine's rules), then runs one frame.</summary>
    public SceneTestHost Key(UiKey key, float deltaSeconds = DefaultFrameSeconds)
    {
        Engine.Key(key);
        return Frame(deltaSeconds);
    }

    /// <summary>Presses the back key (Escape), then runs one frame.</summary>
    public SceneTestHost Back(float deltaSeconds = DefaultFrameSeconds) => Key(UiKey.Back, deltaSeconds);

    /// <summary>Presses the play/stop shortcut (Space), then runs one frame.</summary>
    public SceneTestHost PlayKey(float deltaSeconds = DefaultFrameSeconds) => Key(UiKey.Play, deltaSeconds);

    /// <summary>The shown object with this tag, else the shown object with this name, else null.</summary>
    public SceneObject? TryFind(string tagOrName) => Scene.FindShownByTagOrName(tagOrName);

    /// <summary>The shown object with this tag or name; hidden ones by name. Fails when there is none.</summary>
    public SceneObject Find(string tagOrName) =>
        TryFind(tagOrName) ?? Scene.FindIncludingHidden(tagOrName)
        ?? throw new InvalidOperationException($"No object tagged or named {tagOrName} in scene {Scene.Name}.");

    /// <summary>True when an object with this tag or name is shown.</summary>
    public bool Shown(string tagOrName) => TryFind(tagOrName) is not null;

    /// <summary>A component of the object with this tag or name.</summary>
    public T Get<T>(string tagOrName) where T : Component =>
        Find(tagOrName).Get<T>() ?? throw new InvalidOperationException($"{tagOrName} has no {typeof(T).Name}.");

    /// <summary>The text of a label, the text of a field, or the selected entry of a drop-down.</summary>
    public string Text(string tagOrName)
    {
        var o = Find(tagOrName);
        return o.Get<Label>()?.Text ?? o.Get<InputField>()?.Text ?? o.Get<Dropdown>()?.SelectedText
            ?? throw new InvalidOperationException($"{tagOrName} shows no text.");
    }

    /// <summary>
    /// Taps a shown, interactable widget as a user would (press and release in its middle). The widget may sit
    /// on the object itself or on a parent. Fails for hidden objects and disabled widgets.
    /// </summary>
    public SceneTestHost Press(string tagOrName) => Scene.Press(tagOrName) switch
    {
        PressOutcome.Pressed => this,
        PressOutcome.NotShown => throw new InvalidOperationException($"{tagOrName} is not shown, so it cannot be pressed."),
        PressOutcome.NotAWidget => throw new InvalidOperationException($"{tagOrName} is not a widget."),
        _ => throw new InvalidOperationException($"{tagOrName} is not interactable."),
    };

    /// <summary>Presses and releases at a scene point, through hit-testing.</summary>
    public SceneTestHost Tap(Vector2 scenePoint)
    {
        Pointer.Down(scenePoint);
        Pointer.Up(scenePoint);
        return this;
    }

    /// <summary>Focuses a field, replaces its text by typing and leaves it.</summary>
    public SceneTestHost Type(string tagOrName, string text)
    {
        var field = Get<InputField>(tagOrName);
        if (!field.Owner.IsShown)
            throw new InvalidOperationException($"{tagOrName} is not shown.");
        field.Focus();
        field.SelectAll();
        field.Insert(text);
        Engine.Key(UiKey.Enter);
        return this;
    }

    /// <summary>Chooses an entry of a shown drop-down, as the open list would.</summary>
    public SceneTestHost Select(string tagOrName, int index)
    {
        var dropdown = Get<Dropdown>(tagOrName);
        if (!dropdown.Owner.IsShown || !dropdown.Interactable)
            throw new InvalidOperationException($"{tagOrName} cannot be used now.");
        dropdown.Expand();
        Engine.OpenList?.Choose(index);
        return this;
    }
}
