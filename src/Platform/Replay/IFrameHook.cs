using Platform.Core;

namespace Platform.Replay;

/// <summary>
/// Sees every frame before it starts: a recorder notes its frame time and the screen, a replay sets them
/// back. What it returns is the frame time the frame runs with.
/// </summary>
public interface IFrameHook
{
    float BeforeFrame(Engine engine, float realDeltaTime);
}
