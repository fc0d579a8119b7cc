using System.Numerics;
using Platform.Hosts;

namespace PassPlay.Tests.Ui;

/// <summary>What a player does before pressing what just came up: waits the moment it takes to come alive.</summary>
internal static class Settling
{
    /// <summary>Frames up to which a control may take to settle: its settle time, and a little more.</summary>
    public const int MaxFrames = 60;

    /// <summary>Steps until a press at the point would land (nothing there is still settling); false if it never does.</summary>
    public static bool WaitUntilSettled(this HeadlessHost host, Vector2 point, int maxFrames = MaxFrames)
    {
        host.Scene.Ui.Refresh();
        for (int i = 0; i < maxFrames && !host.Scene.Ui.Settled(point); i++)
        {
            host.Step();
            host.Scene.Ui.Refresh();
        }
        return host.Scene.Ui.Settled(point);
    }
}
