/*
 * Supplies the animation tests with rigged figures, the graph that drives them and the measures
 * used to compare their poses. A test usually passes PlayerController to Load, steps the host it
 * gets back and inspects the animators. Pose takes a snapshot of a figure, and LargestDifference
 * reduces two snapshots to one angle through AngleBetween. State names, exits and blend times in
 * the graph are relied on by many tests, so a change to them reaches far.
 */
using System.Numerics;
using PassPlay.Animation;
using PassPlay.Tests.Core;
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

/// <summary>Headless scenes of rigged figures driven by a controller shaped like the game's.</summary>
internal static class RigScenes
{
    public const int BoneLayer = 9;

    public static readonly HumanoidLook Look = new(new Color(0.7f, 0.1f, 0.1f), new Color(0.9f, 0.9f, 0.85f), new Color(0.8f, 0.7f, 0.2f), new Color(0.75f, 0.55f, 0.4f));

    /// <summary>
    /// Idle is declared first and so is the state a figure starts in. ThrowNew alone has an exit,
    /// so Miss holds its last pose. Stop alone is limited to one source state, while the other
    /// triggers work from any state. Each call builds a new controller.
    /// </summary>
    public static AnimatorController PlayerController() =>
        AnimatorController.Create("Player")
            .State("Idle", HumanoidClips.LooseIdle)
            .State("Run", HumanoidClips.Run).Event(0.5f, EventCounter.Step)
            .State("Celebrate", FootballClips.CelebrationJumps)
            .State("Miss", FootballClips.MissHandsOnHelmet)
            .State("ThrowNew", FootballClips.PassThrow).Event(PassThrowClip.ReleaseTime, EventCounter.Release).ExitTo("Idle", 0.2f)
            .OnTrigger("Run").GoTo("Run")
            .OnTrigger("Celebrate").GoTo("Celebrate", 0.2f)
            .OnTrigger("Miss").GoTo("Miss")
            .OnTrigger("ThrowNew").GoTo("ThrowNew", 0.1f)
            .OnTrigger("Stop").From("Run").GoTo("Idle", 0.2f)
            .Overlay(1, FootballClips.HoldBall, HumanoidBoneMask.Arms)
            .Build();

    /// <summary>A scene of <paramref name="count"/> figures a few units apart, each with an animator on the controller and an event counter.</summary>
    public static HeadlessHost Load(int count, AnimatorController controller, out Animator[] animators)
    {
        // A lambda cannot capture an out parameter, so the callback fills this array and it is
        // handed out afterwards. If the scene is loaded again and the callback reruns, it refills
        // the same array, so a test that needs the old animator must keep its own reference.
        var made = new Animator[count];
        HeadlessHost host = TestScenes.Load(scene =>
        {
            for (int i = 0; i < count; i++)
            {
                GameObject body = HumanoidRig.Build(scene, null, "Man", Look, BoneLayer, controller);
                // Figures stand 3 units apart along x, the first exactly at the origin, which the
                // root motion tests count on when they compare with zero.
                body.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
                body.AddComponent<EventCounter>();
                made[i] = body.GetComponent<Animator>()!;
            }
        });
        animators = made;
        return host;
    }

    /// <summary>Every bone's local rotation, in bone order.</summary>
    public static Quaternion[] Pose(Animator animator)
    {
        // The rotations are copied as values, so a pose taken earlier does not change when the
        // animator moves the bones again.
        var pose = new Quaternion[HumanoidBones.Count];
        for (int i = 0; i < pose.Length; i++) pose[i] = animator.GetBoneTransform((HumanoidBone)i)!.LocalRotation;
        return pose;
    }

    public static Quaternion Rotation(Animator animator, HumanoidBone bone) => animator.GetBoneTransform(bone)!.LocalRotation;

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can push the dot product of unit quaternions just above 1, where Acos would give NaN,
        // hence the cap.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        // The dot product is the cosine of half the angle, so the result is doubled: 0.7071 gives
        // 45 degrees from Acos and 90 in all.
        return 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    /// <summary>The largest angle between matching bones of two poses.</summary>
    public static float LargestDifference(Quaternion[] a, Quaternion[] b)
    {
        // Both arrays must be in bone order, and b at least as long as a. Taking the worst bone,
        // not an average, keeps one jumping limb from being hidden by many still ones.
        float worst = 0f;
        for (int i = 0; i < a.Length; i++) worst = MathF.Max(worst, AngleBetween(a[i], b[i]));
        return worst;
    }
}
