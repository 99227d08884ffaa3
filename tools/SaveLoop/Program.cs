using FirstPosition.App;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Tools.SaveLoop;

// SaveLoop FOLDER FIRST: saves version FIRST, FIRST + 1, ... of every file into FOLDER, printing each number before its save.
if (args.Length != 2 || !int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var first) || first < 0)
{
    Console.Error.WriteLine("usage: SaveLoop FOLDER FIRST");
    return 2;
}
var services = TestServices.Build() with { Documents = new FixedDocumentsFolder(args[0]) };
AppStart.Open(services);
for (var v = first; v < int.MaxValue; v++)
{
    Console.Out.WriteLine(v);
    Console.Out.Flush();
    SaveVersions.Save(services.Files, v);
}
return 0;
