using Platform.Store;

namespace PassPlay.Tests.Store;

/// <summary>A folder of its own for one test, removed with everything in it afterwards, and the lines its stores said.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("passplay-store-").FullName;
    }

    /// <summary>Long enough for any commit on a busy machine to reach the disk.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    public string Path { get; }

    public string StoreFile => System.IO.Path.Combine(Path, "settings.db");

    public StringWriter Messages { get; } = new();

    public SettingsStore Open() => SettingsStore.Open(Path, Messages);

    public string[] MessageLines() => Messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The files and folders in the folder, by name, sorted.</summary>
    public string[] Names()
    {
        string[] names = Directory.GetFileSystemEntries(Path);
        for (int i = 0; i < names.Length; i++) names[i] = System.IO.Path.GetFileName(names[i]);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        else if (File.Exists(Path)) File.Delete(Path);
    }
}
