using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Release;

/// <summary>A test of the release archives; skipped, with the reason, where this machine cannot make them or lacks a tool the test runs.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(params string[] tools)
    {
        if (new PublishFactAttribute().Skip is { } skip)
        {
            Skip = skip;
            return;
        }
        foreach (string tool in tools.Append("zip"))
        {
            if (!OnPath(tool)) Skip = $"needs {tool} (.ci/run installs it with apt-get)";
        }
    }

    internal static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
