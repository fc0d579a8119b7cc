using Platform;

namespace PassPlay;

/// <summary>The game's analytics reports. The analytics stand-in that receives them comes with its own change.</summary>
public static class Analytics
{
    public static void SkinUnlock(Engine engine, string skinName, string unlockType)
    {
        _ = engine;
        _ = skinName;
        _ = unlockType;
    }
}
