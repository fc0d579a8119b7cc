using PassPlay.Replays;
using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Replays;

/// <summary>Bot runs that leave replays behind, made once and shared by the tests that read them.</summary>
public sealed class ReplayRuns : IDisposable
{
    public ReplayRuns()
    {
        Folder = GameProcess.TempDir();
        (int exit, string output, string error) = GameProcess.RunGame("--headless", "--autoplay", "--matches", "3", "--seed", "11", "--data-dir", Folder);
        Assert.True(exit == 0, error);
        Output = output;
    }

    /// <summary>The data folder of a bot run of three matches (seed 11): its saves and its replays.</summary>
    public string Folder { get; }

    /// <summary>What the run printed (its summary line).</summary>
    public string Output { get; }

    public string ReplayFolder => Path.Combine(Folder, ReplayLibrary.FolderName);

    /// <summary>The replay of the run's match number n (from 1), whatever its result.</summary>
    public string Match(int n) => Directory.GetFiles(ReplayFolder, $"match-{n:D6}-*{ReplayLibrary.Extension}").Single();

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
