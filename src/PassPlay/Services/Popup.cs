using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Services;

/// <summary>
/// A small element that floats up: it grows from nothing, fades in over about half a second while
/// rising, then fades out over about 1.33 s while still rising. It is authored at a hundredth of its
/// parent's scale (as a world-space label is), so it grows towards a scale of 0.01; it is never hidden
/// or removed, only faded.
/// </summary>
public sealed class Popup : SceneScript
{
    public bool finished;

    private UIGroup group = null!;

    protected override void OnFirstFrame()
    {
        group = GetComponent<UIGroup>()!;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (group.Alpha < 1f && !finished)
        {
            group.Alpha += 2f * dt;
            Rise(dt);
            if (group.Alpha >= 1f) finished = true;
        }
        float k = Mathx.Clamp01(4f * dt);
        Transform.LocalScale = Mathx.Lerp(Transform.LocalScale, new Vector3(0.01f), k);
        if (group.Alpha > 0f && finished)
        {
            Rise(dt);
            group.Alpha -= 0.75f * dt;
        }
    }

    private void Rise(float dt) => Transform.LocalPosition += new Vector3(0f, dt / 2f, 0f);
}
