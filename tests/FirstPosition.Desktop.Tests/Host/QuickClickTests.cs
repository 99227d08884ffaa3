using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Screens;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>
/// Clicks whose press and release reach the window together, as a touchpad tap or <c>xdotool click</c> sends
/// them: each is a click on the title, on a tab of its popup, on a drop-down and on a row of the open list.
/// </summary>
public sealed class QuickClickTests(TitleWindow window) : IClassFixture<TitleWindow>
{
    [DisplayFact]
    public void APressAndReleaseInOneFrameIsAClickOnTheTitleItsPopupAndAList()
    {
        Needs.Programs("to send clicks through the X server", "xdotool");
        window.Open(DeviceLanguage.Other, []);

        Click(window.Scene.Find("BTSampleTraining")!);
        Assert.True(window.Scene.Find("objSampleNoteSelect")!.IsShown, "the title's button did not open its popup");

        Click(window.Scene.FindWithTag("BTSampleTab2") ?? window.Scene.Find("BTSampleTab2")!);
        var dropdownObject = window.Scene.Find("ddSampleMusic1")!;
        Assert.True(dropdownObject.IsShown, "the popup's tab did not show its list");
        var dropdown = dropdownObject.Get<Dropdown>()!;
        Click(dropdownObject);
        var list = window.Engine.OpenList;
        Assert.NotNull(list);

        int row = dropdown.Value == 1 ? 2 : 1;
        ClickAt(window.Host.ToWindow(list.RowRect(row).Center));
        Assert.Null(window.Engine.OpenList);
        Assert.Equal(row, dropdown.Value);
    }

    private void Click(SceneObject o) => ClickAt(window.Host.ToWindow(o.WorldPlacement.Apply(o.Size / 2)));

    // The pointer moves there first (a turn sees it), then press and release go out in one request.
    private void ClickAt(Vector2 point)
    {
        var origin = DesktopHost.WindowPosition;
        Xdotool("mousemove", (origin.X + (int)point.X).ToString(CultureInfo.InvariantCulture), (origin.Y + (int)point.Y).ToString(CultureInfo.InvariantCulture));
        window.Steps(3);
        Xdotool("click", "1");
        window.Steps(3);
    }

    private static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
        Assert.Equal(0, p.ExitCode);
    }
}
