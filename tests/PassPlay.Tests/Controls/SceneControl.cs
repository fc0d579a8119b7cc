using Platform.Core;
using Platform.Store;

namespace PassPlay.Tests.Controls;

/// <summary>
/// One row of the control table: how a player gets to a control of scene 0, which control it is, and
/// what pressing it at its point on the screen must do. A covered row names a control that lies under
/// a panel: the press there must reach neither it nor the field.
/// </summary>
internal sealed record SceneControl(string Name)
{
    /// <summary>The stored progress the player comes back with (a fresh game when unset).</summary>
    public Action<SettingsStore>? Store { get; init; }

    /// <summary>The services as the player's machine has them (an ad plan, a consent region), before the scene starts.</summary>
    public Action<Engine>? Services { get; init; }

    /// <summary>Brings the scene to where the control is pressed, by pressing and tapping as a player does.</summary>
    public Action<ScenePlayer> Reach { get; init; } = _ => { };

    public required Func<ScenePlayer, Component> Control { get; init; }

    /// <summary>What the press must have done, checked after its release.</summary>
    public required Action<ScenePlayer> Expect { get; init; }

    public bool Covered { get; init; }

    public override string ToString() => Name;
}
