using AsmResolver.PE.Win32Resources;
using AsmResolver.PE.Win32Resources.Icon;
using FoodCourt.WindowsResources;

// FoodCourt.WindowsResources EXE ICO PRODUCT VERSION FILE-NAME COPYRIGHT
// Replaces the executable's icon and version resources in place.
if (args.Length != 6)
{
    Console.Error.WriteLine("usage: FoodCourt.WindowsResources EXE ICO PRODUCT VERSION FILE-NAME COPYRIGHT");
    return 2;
}
var (executable, ico, product, version, fileName, copyright) = (args[0], args[1], args[2], args[3], args[4], args[5]);
const uint EnglishUs = 0x0409;
try
{
    var icons = new IconResource(IconType.Icon);
    icons.Groups.Add(IconFile.ReadGroup(File.ReadAllBytes(ico), 1, EnglishUs));
    var versionResource = ProgramVersion.Create(product, version, fileName, copyright);
    ResourceSection.Rewrite(executable, root =>
    {
        // The host's own version says ".NET Host"; its other resources (the manifest among them) stay.
        root.RemoveEntry(ResourceType.Version);
        root.RemoveEntry(ResourceType.Icon);
        root.RemoveEntry(ResourceType.GroupIcon);
        versionResource.InsertIntoDirectory(root);
        icons.InsertIntoDirectory(root);
    });
    return 0;
}
catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or BadImageFormatException)
{
    Console.Error.WriteLine($"FoodCourt.WindowsResources: {executable}: {failure.Message}");
    return 1;
}
