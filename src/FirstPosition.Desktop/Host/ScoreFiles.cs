/*
 * Passes a windowless run to MusicXmlSlots and turns the outcome into an exit code, with success
 * on standard output and failure on standard error. An import path is handled first, so it wins
 * when an export is asked for as well.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>The command-line import and export of MusicXML, run without a window: one line of result, exit 0 or 1.</summary>
internal static class ScoreFiles
{
    public static int Run(HostOptions options, DesktopDocumentsFolder documents)
    {
        // Set before the slot calls, so that code reaching for the shared services finds them.
        Platform.Services.Documents = documents;
        Platform.Services.Log = new FileAppLog(documents.Path, Console.Error);
        if (options.ImportPath is { } path)
        {
            var result = MusicXmlSlots.Import(path, options.Slot);
            if (!result.Succeeded)
            {
                Console.Error.WriteLine($"FirstPosition: cannot import '{path}': {ImportTexts.Failure(result.Failure, 0)}");
                return 1;
            }

            string title = result.Title.Length > 0 ? $"'{result.Title}'" : "the score";
            // Slots count from 0 inside and from 1 in messages: slot 0 is shown as 1.
            Console.WriteLine($"Imported {title} into slot {options.Slot + 1}: {ImportTexts.Summary(result, 0)}, tempo {result.Tempo}");
            return 0;
        }

        // Without an import path an export must be set, or Value throws.
        var (slot, file) = options.Export!.Value;
        if (!MusicXmlSlots.Export(slot, file))
        {
            Console.Error.WriteLine($"FirstPosition: cannot export slot {slot + 1} to '{file}': the slot holds no score or the file cannot be written");
            return 1;
        }

        Console.WriteLine($"Exported slot {slot + 1} to '{file}'");
        return 0;
    }
}
