namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The game as README ships it, `dotnet publish src/PassPlay -o DIR`, built once for the tests that use
/// it into a folder of its own (its own build folders too, so the checkout's are left alone).
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "passplay-publish-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<string> folder;

    public PublishedGame() => folder = new Lazy<string>(Publish);

    /// <summary>The publish folder (publishing on first use); the executable is <c>PassPlay</c> in it.</summary>
    public string Folder => folder.Value;

    public string Executable => Path.Combine(Folder, "PassPlay");

    /// <summary>The checkout this test assembly was built from.</summary>
    public static string? Checkout()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "PassPlay.slnx"))) return d.FullName;
        }
        return null;
    }

    private string Publish()
    {
        string checkout = Checkout() ?? throw new InvalidOperationException("the checkout holding PassPlay.slnx was not found above " + AppContext.BaseDirectory);
        string output = Path.Combine(root, "out");
        (int exit, string stdout, string stderr) = GameProcess.Run("dotnet",
            ["publish", Path.Combine(checkout, "src", "PassPlay"), "-o", output, "--artifacts-path", Path.Combine(root, "build"), "-nologo"],
            TimeSpan.FromMinutes(15), checkout);
        if (exit != 0) throw new InvalidOperationException($"dotnet publish failed ({exit}):\n{stdout}\n{stderr}");
        return output;
    }

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }
}
