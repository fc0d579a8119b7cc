namespace Platform.Audio;

/// <summary>
/// A room for the mix (the Schroeder–Moorer design known as Freeverb): eight damped combs and four
/// all-passes a side, the right side's delays a little longer than the left's so that the room is wide.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly float[][] combs = new float[16][];
    private readonly int[] combAt = new int[16];
    private readonly float[] combLow = new float[16];
    private readonly float[][] allPasses = new float[8][];
    private readonly int[] allPassAt = new int[8];
    private readonly float feedback, damp;

    /// <param name="size">0 a small room, 1 a hall.</param>
    /// <param name="damping">0 bright walls, 1 soft ones.</param>
    public Reverb(int sampleRate, float size, float damping)
    {
        float scale = sampleRate / 44100f;
        for (int i = 0; i < 8; i++)
        {
            combs[i] = new float[Math.Max(1, (int)(CombTunings[i] * scale))];
            combs[i + 8] = new float[Math.Max(1, (int)((CombTunings[i] + StereoSpread) * scale))];
        }
        for (int i = 0; i < 4; i++)
        {
            allPasses[i] = new float[Math.Max(1, (int)(AllPassTunings[i] * scale))];
            allPasses[i + 4] = new float[Math.Max(1, (int)((AllPassTunings[i] + StereoSpread) * scale))];
        }
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        damp = 0.4f * Math.Clamp(damping, 0f, 1f);
    }

    /// <summary>Runs a mono send through the room; adds the wet sound into the interleaved stereo output.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> stereoOut, float wet)
    {
        for (int i = 0; i < send.Length; i++)
        {
            float input = send[i] * 0.015f;
            float left = 0f, right = 0f;
            for (int c = 0; c < 8; c++)
            {
                left += Comb(c, input);
                right += Comb(c + 8, input);
            }
            for (int a = 0; a < 4; a++)
            {
                left = AllPass(a, left);
                right = AllPass(a + 4, right);
            }
            stereoOut[2 * i] += wet * left;
            stereoOut[2 * i + 1] += wet * right;
        }
    }

    private float Comb(int c, float input)
    {
        float[] buffer = combs[c];
        int at = combAt[c];
        float output = buffer[at];
        combLow[c] = output * (1f - damp) + combLow[c] * damp;
        buffer[at] = input + combLow[c] * feedback;
        combAt[c] = at + 1 == buffer.Length ? 0 : at + 1;
        return output;
    }

    private float AllPass(int a, float input)
    {
        float[] buffer = allPasses[a];
        int at = allPassAt[a];
        float delayed = buffer[at];
        buffer[at] = input + delayed * 0.5f;
        allPassAt[a] = at + 1 == buffer.Length ? 0 : at + 1;
        return delayed - input;
    }
}
