using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Core;

internal static class TestScenes
{
    /// <summary>A headless engine whose scene 0 is built by the given builder, loaded and ready.</summary>
    public static HeadlessHost Load(Action<Scene> build, ulong seed = 1)
    {
        HeadlessHost host = HeadlessHost.Create(seed);
        host.Engine.RegisterScene(0, build);
        host.Engine.LoadSceneNow(0);
        return host;
    }
}
