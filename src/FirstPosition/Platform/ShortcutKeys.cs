namespace FirstPosition.Platform;

/// <summary>
/// Letter keys that work the buttons they are given to (<see cref="Button.Shortcut"/>): a key going down
/// presses the shown button, its release lets go over it, so the button looks pressed while the key is held.
/// </summary>
public static class ShortcutKeys
{
    /// <summary>A letter key went down: presses the shown, interactable button it belongs to. True when there was one.</summary>
    public static bool Down(Scene scene, char key)
    {
        if (Find(scene, char.ToUpperInvariant(key), pressed: false) is not { } button)
        {
            return false;
        }

        button.PointerDown(button.Owner.Size / 2);
        return true;
    }

    /// <summary>A letter key was let go: releases the button it holds down, which counts as a click over it.</summary>
    public static void Up(Scene scene, char key)
    {
        if (Find(scene, char.ToUpperInvariant(key), pressed: true) is { } button)
        {
            button.PointerUp(button.Owner.Size / 2, inside: true);
        }
    }

    private static Button? Find(Scene scene, char key, bool pressed)
    {
        if (key == '\0')
        {
            return null;
        }

        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button b && b.Shortcut == key && b.Owner.IsShown && b.Interactable && b.IsPressed == pressed)
            {
                return b;
            }
        }

        return null;
    }
}
