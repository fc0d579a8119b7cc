using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Suite;

/// <summary>
/// The wall clock and the processor-dependent math are banned from src/ at build time, and the one folder
/// where the platform reads the system's clock says so once, in its own .editorconfig: no file switches the
/// ban off for itself, and no other folder is exempt.
/// </summary>
public sealed class BannedApiExemptionTests
{
    [Fact]
    public void Only_the_diagnostics_folder_is_exempt_from_the_banned_apis_and_no_file_exempts_itself()
    {
        string checkout = PublishedGame.Checkout() ?? throw new InvalidOperationException("the checkout holding PassPlay.slnx was not found above " + AppContext.BaseDirectory);
        string src = Path.Combine(checkout, "src");
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(src, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(checkout, file).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.Split('/').Any(p => p is "bin" or "obj")) continue;
            string name = Path.GetFileName(file);
            if (name.EndsWith(".cs", StringComparison.Ordinal) && File.ReadAllText(file).Contains("warning disable RS0030", StringComparison.Ordinal)) found.Add($"{relative} switches the ban off for itself");
            if (name is ".editorconfig" or ".globalconfig" && File.ReadAllText(file).Contains("RS0030", StringComparison.Ordinal) && relative != "src/Platform/Diagnostics/.editorconfig") found.Add($"{relative} exempts a folder");
        }
        Assert.True(found.Count == 0, "read the system's clock through Platform.Diagnostics.SystemClock instead:\n" + string.Join('\n', found));
        Assert.Contains("dotnet_diagnostic.RS0030.severity = none", File.ReadAllText(Path.Combine(src, "Platform", "Diagnostics", ".editorconfig")), StringComparison.Ordinal);
    }
}
