using Platform.Animation;
using Platform.Core;

namespace PassPlay.Tests.Animation;

/// <summary>Counts the calls animation events make on a figure's body.</summary>
internal sealed class EventCounter : SceneScript
{
    /// <summary>The throw's release, as the game's own graph names it.</summary>
    public static readonly AnimationEvent Release = AnimationEvent.Calls<EventCounter>("ThrowBall", c => c.ThrowBall());

    /// <summary>A foot down, halfway through the run's loop.</summary>
    public static readonly AnimationEvent Step = AnimationEvent.Calls<EventCounter>("Footfall", c => c.Footfall());

    public int Releases { get; private set; }

    public int Footfalls { get; private set; }

    public void ThrowBall() => Releases++;

    public void Footfall() => Footfalls++;
}
