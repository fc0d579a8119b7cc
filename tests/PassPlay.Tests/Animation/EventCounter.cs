using Platform.Core;

namespace PassPlay.Tests.Animation;

/// <summary>Counts the operations animation events call on a figure's body.</summary>
internal sealed class EventCounter : SceneScript
{
    public int Releases { get; private set; }

    public int Footfalls { get; private set; }

    public void ThrowBall() => Releases++;

    public void Footfall() => Footfalls++;
}
