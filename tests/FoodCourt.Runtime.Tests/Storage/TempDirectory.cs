namespace FoodCourt.Runtime.Tests.Storage;

/// <summary>A fresh directory under the system temp folder, deleted with everything in it on dispose.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "foodcourt-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>A path whose parent is a regular file: nothing can ever be created there, even by root.</summary>
    public string UnwritableDirectory()
    {
        var blocker = Combine("blocker");
        File.WriteAllText(blocker, "");
        return System.IO.Path.Combine(blocker, "data");
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
