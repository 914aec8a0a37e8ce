using AsmResolver.PE;
using AsmResolver.PE.File;
using AsmResolver.PE.Win32Resources;
using AsmResolver.PE.Win32Resources.Builder;

namespace FoodCourt.WindowsResources;

/// <summary>Rewrites an executable's resource section with a changed resource tree, leaving the rest of the file as it was.</summary>
internal static class ResourceSection
{
    /// <summary>Reads the file's resources, lets <paramref name="change"/> edit them, and writes the file back.</summary>
    public static void Rewrite(string path, Action<ResourceDirectory> change)
    {
        var file = PEFile.FromBytes(File.ReadAllBytes(path));
        if (file.EofData is not null)
            throw new InvalidDataException("the file carries data after its sections (a bundled program): write the resources into its host before bundling");
        var image = PEImage.FromFile(file);
        var root = image.Resources ?? new ResourceDirectory(0u);
        change(root);

        var directories = file.OptionalHeader.DataDirectories;
        var resources = (int)DataDirectoryIndex.ResourceDirectory;
        var section = directories[resources].IsPresentInPE
            ? file.GetSectionContainingRva(directories[resources].VirtualAddress)
            : AddSection(file);

        // A larger resource section moves the sections after it: every other directory keeps its place in its section.
        var places = new (PESection? Section, uint Offset)[directories.Count];
        for (var i = 0; i < directories.Count; i++)
        {
            if (i == resources || i == (int)DataDirectoryIndex.CertificateDirectory || !directories[i].IsPresentInPE) continue;
            if (file.TryGetSectionContainingRva(directories[i].VirtualAddress, out var holder))
                places[i] = (holder, directories[i].VirtualAddress - holder.Rva);
        }

        var buffer = new ResourceDirectoryBuffer();
        buffer.AddDirectory(root);
        section.Contents = buffer;
        file.UpdateHeaders();
        for (var i = 0; i < directories.Count; i++)
        {
            if (places[i].Section is { } holder) directories[i] = new DataDirectory(holder.Rva + places[i].Offset, directories[i].Size);
        }
        directories[resources] = new DataDirectory(section.Rva, buffer.GetPhysicalSize());

        var written = path + ".resources";
        using (var output = File.Create(written)) file.Write(output);
        File.Move(written, path, overwrite: true);
    }

    private static PESection AddSection(PEFile file)
    {
        var section = new PESection(".rsrc", SectionFlags.ContentInitializedData | SectionFlags.MemoryRead);
        file.Sections.Add(section);
        return section;
    }
}
