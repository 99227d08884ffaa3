/*
 * Carries out one MusicXML transfer between a slot and a file on the command line. Run builds the
 * file services over the documents folder and tidies them before either branch touches a slot. An
 * import path takes precedence, and its branch returns without looking at the export request.
 * Success goes to standard output, failure to standard error.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Services;
using FirstPosition.Music;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Host;

/// <summary>The command-line import and export of MusicXML, run without a window: one line of result, exit 0 or 1.</summary>
internal static class ScoreFiles
{
    /// <summary>
    /// The caller must have set ImportPath or Export, because reading Export's value throws when it
    /// is null.
    /// </summary>
    public static int Run(HostOptions options, DesktopDocumentsFolder documents)
    {
        var files = new Platform.AppFiles(documents, new FileAppLog(documents.Path, Console.Error), new Platform.FileNotices());
        OneLineFile.TidyAtStart(files);
        if (options.ImportPath is { } path)
        {
            var result = MusicXmlSlots.Import(files, path, options.Slot);
            if (!result.Succeeded)
            {
                Console.Error.WriteLine($"FirstPosition: cannot import '{ConsoleText.Shown(path)}': {ImportTexts.Failure(result.Failure, 0)}");
                return 1;
            }

            string title = result.Title.Length > 0 ? $"'{ConsoleText.Shown(result.Title)}'" : "the score";
            // Slots count from 0 in the options but from 1 in messages, so slot 0 prints as "slot
            // 1".
            Console.WriteLine($"Imported {title} into slot {options.Slot + 1}: {ImportTexts.Summary(result, 0)}, tempo {result.Tempo}");
            return 0;
        }

        var (slot, file) = options.Export!.Value;
        string shown = ConsoleText.Shown(file);
        // Null means success; outcomes not named here fall to the last arm, the only one that
        // shows the error text.
        string? failure = MusicXmlSlots.Export(files, slot, file, options.Overwrite, out string error) switch
        {
            ExportOutcome.Exported => null,
            ExportOutcome.EmptySlot => "the slot is empty",
            ExportOutcome.Exists => $"'{shown}' already exists (--overwrite replaces it)",
            ExportOutcome.NotARegularFile => $"'{shown}' is not a regular file",
            _ => $"the file '{shown}' cannot be written: {ConsoleText.Shown(error)}",
        };
        if (failure is not null)
        {
            Console.Error.WriteLine($"FirstPosition: cannot export slot {slot + 1}: {failure}");
            return 1;
        }

        Console.WriteLine($"Exported slot {slot + 1} to '{shown}'");
        return 0;
    }
}
