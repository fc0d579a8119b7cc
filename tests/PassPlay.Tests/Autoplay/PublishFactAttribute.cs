namespace PassPlay.Tests.Autoplay;

/// <summary>A test of the natively compiled build; skipped, with the reason, where this machine cannot link one.</summary>
public sealed class PublishFactAttribute : FactAttribute
{
    public PublishFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the shipped build is tested on Linux";
        else if (!OnPath("clang")) Skip = "linking the native build needs clang (sudo apt-get install clang zlib1g-dev)";
        else if (PublishedGame.Checkout() == null) Skip = "needs the checkout the tests were built from";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
