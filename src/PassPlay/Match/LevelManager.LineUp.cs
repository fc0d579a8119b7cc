using System.Numerics;
using Platform.Core;

namespace PassPlay.Match;

// The opponent line-up: where the attack starts, the rows of defender groups and the goal-line group.
public sealed partial class LevelManager
{
    /// <summary>The new game's first possessions: a fixed start and a single easy group.</summary>
    private static bool IntroductoryLayout(int seasonN) => Level == 1 && seasonN == 1 && yourScore == 0;

    public void GenerateEnemies()
    {
        float d = difficulty;
        startDistance = Random.Range(0f, 15f * d + 50f) + 70f;
        bool intro = IntroductoryLayout(seasonN);
        if (intro) startDistance = 100f;
        PC.Transform.Position = new Vector3(0f, 0f, 100f - startDistance);
        int first = FirstRow(startDistance);
        if (intro)
        {
            Instantiate(Holders[0], new Vector3(0f, 0f, first - 2.5f), Quaternion.Identity);
        }
        else
        {
            Log("Difficulty " + d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            for (float z = first; z < 95f; z += RowGap(d))
            {
                float v = z == first ? Random.Range(d / 10f + 0.05f, 1f) : Random.Value;
                Instantiate(Holders[GroupTemplate(v, d)], new Vector3(0f, 0f, z), Quaternion.Identity);
            }
        }
        float g = Random.Value;
        float x = Random.Range(-3f, 3f);
        Instantiate(GKs[GoalLineTemplate(g, d)], new Vector3(x, 1f, 105f), Mathx.Euler(0f, 180f, 0f));
    }

    /// <summary>The first row, about 38 units ahead of the attack, on a multiple of 10 (halves round to even).</summary>
    public static int FirstRow(float startDistance) => Mathx.RoundToInt(MathF.Ceiling(100f - startDistance + 38f) / 10f) * 10;

    /// <summary>Which defender group a row gets: 3 grows likelier and 0 rarer with the difficulty.</summary>
    public static int GroupTemplate(float v, float d)
    {
        if (v < d / 10f + 0.03f) return 3;
        if (v < d / 10f + 0.4f) return 1;
        return 0;
    }

    public static int GoalLineTemplate(float v, float d)
    {
        if (v < d / 10f + 0.03f) return 2;
        if (v < d / 10f + 0.5f) return 1;
        return 0;
    }

    /// <summary>Space to the next row: always 40 at the hardest, down to 21 at the easiest.</summary>
    private float RowGap(float d)
    {
        int n = Mathx.RoundToInt((3f - d) * 10f);
        return 40 - Random.Range(0, n);
    }
}
