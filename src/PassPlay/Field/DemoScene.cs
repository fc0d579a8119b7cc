/*
 * Turns its own transform a little in each update while an endless sequence swaps the active
 * preview object every two seconds. Creation starts that sequence, which advances through Next;
 * Next and Prev share currentIndex.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Time;

namespace PassPlay.Field;

/// <summary>A turntable that shows preview objects one after another.</summary>
public sealed class DemoScene : SceneScript
{
    public float speed = 30f;
    public GameObject[] previewObjects = Array.Empty<GameObject>();
    public int currentIndex;

    private readonly WaitSeconds twoSeconds = new(2f);

    protected override void OnCreate() => StartVideoSequence();

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f), Space.Self);

    public void StartVideoSequence() => StartSequence(VideoSequence());

    private IEnumerator VideoSequence()
    {
        yield return twoSeconds;
        while (true)
        {
            // The turn is reset before the swap, so each object starts its two seconds from the
            // same angle.
            Transform.Rotation = Quaternion.Identity;
            Next();
            yield return twoSeconds;
        }
    }

    public void Next()
    {
        if (previewObjects.Length == 0) return;
        // Hides the old object before the index moves, so currentIndex must already be valid. With
        // three objects, index 2 wraps to 0.
        previewObjects[currentIndex].SetActive(false);
        currentIndex = currentIndex + 1 == previewObjects.Length ? 0 : currentIndex + 1;
        previewObjects[currentIndex].SetActive(true);
    }

    public void Prev()
    {
        if (previewObjects.Length == 0) return;
        previewObjects[currentIndex].SetActive(false);
        currentIndex = currentIndex - 1 < 0 ? previewObjects.Length - 1 : currentIndex - 1;
        previewObjects[currentIndex].SetActive(true);
    }
}
