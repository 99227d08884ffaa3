/*
 * Replaces the icon, icon group and version resources of an existing executable. It removes the
 * old entries, adds new ones built from the .ico and the version text to the same resource
 * directory, then rebuilds the file with the old one as template. Bad arguments return 2; a file
 * that cannot be read or written ends the run with an exception.
 */
using System.Buffers.Binary;
using AsmResolver;
using AsmResolver.PE;
using AsmResolver.PE.Builder;
using AsmResolver.PE.File;
using AsmResolver.PE.Win32Resources;
using AsmResolver.PE.Win32Resources.Icon;
using AsmResolver.PE.Win32Resources.Version;

// Gives a Windows executable the app's icon and version resources: ExeResources EXE ICON.ico VERSION.
// The SDK only does this when it builds on Windows; here the apphost is rewritten in place.
if (args.Length != 3 || !Version.TryParse(args[2], out var version))
{
    Console.Error.WriteLine("usage: ExeResources FirstPosition.exe firstposition.ico 1.2.3");
    return 2;
}
string exe = args[0];
byte[] ico = File.ReadAllBytes(args[1]);

var image = PEImage.FromFile(exe);
var resources = image.Resources ?? new ResourceDirectory(0u);
resources.RemoveEntry(ResourceType.Icon);
resources.RemoveEntry(ResourceType.GroupIcon);
resources.RemoveEntry(ResourceType.Version);

// The .ico's images become the icon resources of one group, as a resource compiler would lay them out.
var icons = new IconResource(IconType.Icon);
var group = new IconGroup(1, 0);
// The .ico header is 6 bytes with the image count at byte 4; 16-byte entries follow, so the second
// starts at byte 22.
int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
for (int i = 0; i < count; i++)
{
    var entry = ico.AsSpan(6 + (16 * i), 16);
    int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
    int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
    group.Icons.Add(new IconEntry((ushort)(i + 1), 0)
    {
        Width = entry[0],
        Height = entry[1],
        ColorCount = entry[2],
        Planes = BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]),
        BitsPerPixel = BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]),
        PixelData = new DataSegment(ico.AsSpan(offset, size).ToArray()),
    });
}
icons.Groups.Add(group);
icons.InsertIntoDirectory(resources);

var full = new Version(version.Major, Math.Max(0, version.Minor), Math.Max(0, version.Build), Math.Max(0, version.Revision));
var info = new VersionInfoResource();
info.FixedVersionInfo.FileVersion = full;
info.FixedVersionInfo.ProductVersion = full;
info.FixedVersionInfo.FileOS = FileOS.NT | FileOS.Windows32;
info.FixedVersionInfo.FileType = FileType.App;
var strings = new StringTable(0x0409, 0x04B0)
{
    [StringTable.CompanyNameKey] = "The FirstPosition developers",
    [StringTable.FileDescriptionKey] = "FirstPosition, violin practice in first position",
    [StringTable.FileVersionKey] = args[2],
    [StringTable.InternalNameKey] = "FirstPosition",
    [StringTable.OriginalFilenameKey] = "FirstPosition.exe",
    [StringTable.ProductNameKey] = "FirstPosition",
    [StringTable.ProductVersionKey] = args[2],
};
var fileInfo = new StringFileInfo();
fileInfo.Tables.Add(strings);
info.AddEntry(fileInfo);
var translation = new VarTable();
// The same language and code page as the string table, packed with the language in the low half;
// change both together.
translation.Values.Add(0x04B00409);
var varInfo = new VarFileInfo();
varInfo.Tables.Add(translation);
info.AddEntry(varInfo);
info.InsertIntoDirectory(resources);
image.Resources = resources;

var file = new TemplatedPEFileBuilder(EmptyErrorListener.Instance, PEFile.FromFile(exe)).CreateFile(image);
// The new file is complete before it replaces the executable, so a failed write leaves the old one
// whole.
string temporary = exe + ".new";
file.Write(temporary);
File.Move(temporary, exe, overwrite: true);
Console.WriteLine($"{Path.GetFileName(exe)}: icon ({count} sizes) and version {args[2]}");
return 0;
