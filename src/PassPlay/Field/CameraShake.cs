using System.Numerics;
using PassPlay.Settings;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Field;

/// <summary>
/// A short jolt of the camera that shows the field when a hit ends a possession or a touchdown is
/// spiked: a few tenths of a unit, gone in a third of a second. It moves the camera after every update
/// and puts it back before the next, so nothing that aims through the camera sees it. Reduced motion
/// turns it off.
/// </summary>
public sealed class CameraShake : SceneScript
{
    public const float Duration = 0.35f;
    public const float Amplitude = 0.22f;

    public Camera main = null!;
    public Camera touchdown = null!;

    private Transform? shaken;
    private Vector3 applied;
    private float left;
    private float age;

    /// <summary>Shakes whichever of the two cameras shows the field now.</summary>
    public void Kick()
    {
        if (AccessSettings.ReducedMotion(Store)) return;
        left = Duration;
        age = 0f;
    }

    public bool Shaking => left > 0f;

    // First in the frame's updates (the script sits on the first object of the scene): the camera is
    // where the game put it while anything else looks through it.
    protected override void OnUpdate() => Restore();

    protected override void OnLateUpdate()
    {
        if (left <= 0f) return;
        float dt = Time.DeltaTime;
        left -= dt;
        age += dt;
        Camera cam = main.GameObject.ActiveInHierarchy ? main : touchdown;
        float k = Amplitude * Mathx.Clamp01(left / Duration);
        applied = new Vector3(Mathx.Sin(age * 53f) * k, Mathx.Sin(age * 41f + 1.3f) * k, 0f);
        shaken = cam.Transform;
        shaken.LocalPosition += applied;
    }

    private void Restore()
    {
        if (shaken == null) return;
        if (!shaken.GameObject.IsDestroyed) shaken.LocalPosition -= applied;
        shaken = null;
        applied = Vector3.Zero;
    }
}
