using Platform.Physics;

namespace PassPlay.Content;

/// <summary>The physics layers of scene 0 and which of them meet.</summary>
public static class Layers
{
    public const int Ground = 0;
    public const int Tap = 8;
    public const int Ball = 9;
    public const int BallSensor = 10;
    public const int NoCurl = 11;
    public const int Defender = 12;
    public const int Settled = 14;
    public const int Wake = 15;
    public const int DefenderSensor = 16;
    public const int Goal = 17;

    /// <summary>Everything meets nothing but the pairs listed here, so that stray contacts cannot decide a possession.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        for (int a = 0; a < 32; a++)
        {
            for (int b = a; b < 32; b++) physics.SetLayerCollision(a, b, false);
        }
        Meet(physics, Ground, Ground, Ball, NoCurl, Defender, Settled);
        Meet(physics, Tap, Defender);
        Meet(physics, Ball, NoCurl, Defender, Settled, Goal);
        Meet(physics, BallSensor, Defender);
        Meet(physics, Defender, Defender);
        Meet(physics, Settled, Settled);
        Meet(physics, Wake, DefenderSensor);
    }

    private static void Meet(PhysicsWorld physics, int layer, params int[] others)
    {
        foreach (int o in others) physics.SetLayerCollision(layer, o, true);
    }
}
