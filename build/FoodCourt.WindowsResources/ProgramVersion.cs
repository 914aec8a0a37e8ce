/*
 * Builds the version resource that is inserted into the executable. Create first reduces the
 * version text to four numbers through NumericVersion, so a malformed version throws before
 * anything is built, then adds the full text as strings and a translation entry naming their
 * language and code page.
 */
using AsmResolver.PE.Win32Resources.Version;

namespace FoodCourt.WindowsResources;

/// <summary>The version resource Explorer, the task bar and Task Manager read a program's name and version from.</summary>
internal static class ProgramVersion
{
    // US English in Unicode, the pair every tool looks up first.
    private const ushort EnglishUs = 0x0409;
    private const ushort Unicode = 0x04B0;

    public static VersionInfoResource Create(string product, string version, string fileName, string copyright)
    {
        var number = NumericVersion(version);
        var resource = new VersionInfoResource(0);
        resource.FixedVersionInfo.FileVersion = number;
        resource.FixedVersionInfo.ProductVersion = number;
        resource.FixedVersionInfo.FileOS = FileOS.NT | FileOS.Windows32;
        resource.FixedVersionInfo.FileType = FileType.App;

        var table = new StringTable(EnglishUs, Unicode)
        {
            [StringTable.FileDescriptionKey] = product,
            [StringTable.ProductNameKey] = product,
            [StringTable.FileVersionKey] = version,
            [StringTable.ProductVersionKey] = version,
            [StringTable.OriginalFilenameKey] = fileName,
            [StringTable.InternalNameKey] = Path.GetFileNameWithoutExtension(fileName),
            [StringTable.LegalCopyrightKey] = copyright,
        };
        var strings = new StringFileInfo();
        strings.Tables.Add(table);
        resource.AddEntry(strings);

        var languages = new VarTable();
        // The code page goes in the high half and the language in the low half, giving 0x04B00409;
        // it has to match the pair the string table was made with, or readers look for a table
        // that is not there.
        languages.Values.Add((uint)Unicode << 16 | EnglishUs);
        var variables = new VarFileInfo();
        variables.Tables.Add(languages);
        resource.AddEntry(variables);
        return resource;
    }

    /// <summary>"1.2.3" or "1.2.3-beta.4" as 1.2.3.0: the fixed part of the resource holds four numbers only.</summary>
    internal static Version NumericVersion(string version)
    {
        // The suffix goes before the parts are counted, so the dot in "-beta.4" does not add a
        // fourth part.
        var release = version.Split('-', '+')[0];
        var parts = release.Split('.');
        if (parts.Length is < 1 or > 4) throw new FormatException($"'{version}' is not a version such as 1.2.3");
        var numbers = new int[4];
        for (var i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None takes digits only, so signs, spaces and empty parts throw. Each
            // number has 16 bits in the resource: 65535 passes, 65536 throws.
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out numbers[i])
                || numbers[i] > ushort.MaxValue)
                throw new FormatException($"'{version}' is not a version such as 1.2.3");
        }
        return new Version(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
