/*
 * Steps the object's label once through a fixed list of texts, in a sequence started on creation.
 */
using System.Collections;
using Platform;

namespace PassPlay;

/// <summary>An animated row of dots on a label, for three seconds.</summary>
public sealed class Dots : SceneScript
{
    private static readonly string[] Frames = { ".", ". .", ". . .", ".", ". .", ". . ." };

    protected override void OnCreate() => StartSequence(Animate());

    private IEnumerator Animate()
    {
        Label? label = GetComponent<Label>();
        var half = new WaitSeconds(0.5f);
        foreach (string f in Frames)
        {
            // Without a label the sequence still waits out its six half seconds; with one, the
            // last text stays.
            if (label != null) label.Text = f;
            yield return half;
        }
    }
}
