/*
 * Seeds a temporary folder with a landscape window state, runs the app on it and compares the
 * state files left behind. Starts on the title must set that state aside in the other file, and a
 * start on FullNote must then open with it and make it current again. The steps hand their results
 * on through the folder, so their order matters.
 */
using FirstPosition.Core;
using SkiaSharp;

namespace FirstPosition.Desktop.Tests.Reliability;

/// <summary>The real app leaves and finds its window as the user left it, whatever its shape.</summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fp-shape-").FullName;

    [DisplayFact]
    public void ALandscapeWindowOutlivesStartsOnThePortraitTitleAndComesBackOnTheLandscapeScreen()
    {
        const string Landscape = "1200,900,300,50,0,1,100";
        File.WriteAllText(Path.Combine(_folder, WindowState.FileName), Landscape + "\n");

        // Two starts show that a later portrait run doesn't replace the landscape state already
        // set aside.
        for (int start = 0; start < 2; start++)
        {
            var (exit, output) = CommandLineTests.RunOn(null, _folder, "--frames", "3");
            Assert.True(exit == 0, output);
        }
        Assert.Equal(Landscape, File.ReadAllText(Path.Combine(_folder, WindowMemory.OtherFileName)).Trim());

        string shot = Path.Combine(_folder, "full.png");
        var (full, said) = CommandLineTests.RunOn(null, _folder, "--scene", "FullNote", "--frames", "3", "--screenshot", shot);
        Assert.True(full == 0, said);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1200, 900), (bitmap.Width, bitmap.Height));
        Assert.Equal(Landscape, File.ReadAllText(Path.Combine(_folder, WindowState.FileName)).Trim());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
