/*
 * Checks the rules a ToggleGroup imposes on its toggles, and how a toggle behaves without a group.
 * Build creates a scene with one toggle per initial value and logs their ValueChanged events as
 * "index:state", so that tests can compare states as well as the order of notifications.
 */
using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Platform;

public sealed class ToggleGroupTests
{
    private static (ToggleGroup Group, Toggle[] Toggles, List<string> Events) Build(bool allowSwitchOff, params bool[] initial)
    {
        var scene = new Scene("t", new Vector2(1080, 1920));
        var group = new ToggleGroup { AllowSwitchOff = allowSwitchOff };
        var events = new List<string>();
        var toggles = new Toggle[initial.Length];
        for (int i = 0; i < initial.Length; i++)
        {
            // A copy per pass: the handler would otherwise capture the loop variable itself and
            // log its final value for each toggle.
            int n = i;
            toggles[i] = scene.Create("t" + i).Add(new Toggle(initial[i], group));
            toggles[i].ValueChanged += on => events.Add($"{n}:{on}");
        }
        // Drops whatever was raised during construction, so the log holds just what the test
        // causes.
        events.Clear();
        return (group, toggles, events);
    }

    [Theory]
    [InlineData(new[] { false, false, false }, 0)]
    [InlineData(new[] { false, true, false }, 1)]
    [InlineData(new[] { true, true, true }, 2)]
    public void AGroupStartsWithExactlyOneOn(bool[] initial, int expectedOn)
    {
        var (group, toggles, _) = Build(false, initial);
        // With none on at the start the first toggle is chosen; with several on, the last one
        // wins.
        Assert.Same(toggles[expectedOn], group.ActiveToggle);
        Assert.Equal(1, toggles.Count(t => t.IsOn));
    }

    [Fact]
    public void TurningOneOnTurnsTheOthersOffAndTheLastOneCannotBeTurnedOff()
    {
        var (group, toggles, events) = Build(false, true, false, false);

        toggles[2].Tap();
        Assert.Same(toggles[2], group.ActiveToggle);
        // The newly chosen toggle reports before the one it replaces.
        Assert.Equal(["2:True", "0:False"], events);

        // Neither a tap nor a direct assignment can turn off the last toggle that is on, because
        // this group does not allow switching off.
        toggles[2].Tap();
        toggles[2].IsOn = false;
        Assert.True(toggles[2].IsOn);
        Assert.Equal(1, toggles.Count(t => t.IsOn));

        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // Still the two events from the first tap: the refused changes raised nothing, and the
        // silent setter moved the selection without notifying for either toggle.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void AGroupThatAllowsSwitchOffCanBeEmpty()
    {
        var (group, toggles, _) = Build(true, false, true);
        toggles[1].Tap();
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void AToggleWithoutAGroupFlipsAndADisabledOneDoesNot()
    {
        var scene = new Scene("t", new Vector2(1080, 1920));
        var toggle = scene.Create("t").Add(new Toggle());
        toggle.Tap();
        Assert.True(toggle.IsOn);
        toggle.Interactable = false;
        toggle.Tap();
        Assert.True(toggle.IsOn);
    }
}
