namespace Platform.Animation;

/// <summary>
/// A place on a row of key times, found once per sample and then used to read many channels (arrays of
/// values, one per key) as smooth curves through their keys. The curve eases in at the first key and
/// out at the last.
/// </summary>
public readonly struct KeyTimeline
{
    private readonly float[] times;
    private readonly int index;
    private readonly float u;

    private KeyTimeline(float[] times, int index, float u)
    {
        this.times = times;
        this.index = index;
        this.u = u;
    }

    public static KeyTimeline At(float[] times, float t)
    {
        int last = times.Length - 1;
        if (t <= times[0]) return new KeyTimeline(times, 0, 0f);
        if (t >= times[last]) return new KeyTimeline(times, last - 1, 1f);
        int i = 0;
        while (i < last - 1 && t >= times[i + 1]) i++;
        return new KeyTimeline(times, i, (t - times[i]) / (times[i + 1] - times[i]));
    }

    /// <summary>The channel's value here, on a cubic through the keys with tangents from the neighbouring keys.</summary>
    public float Value(float[] channel)
    {
        int i = index;
        float p0 = channel[i];
        float p1 = channel[i + 1];
        float h = times[i + 1] - times[i];
        float m0 = Tangent(channel, i) * h;
        float m1 = Tangent(channel, i + 1) * h;
        float u2 = u * u;
        float u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p0 + (u3 - 2f * u2 + u) * m0 + (-2f * u3 + 3f * u2) * p1 + (u3 - u2) * m1;
    }

    private float Tangent(float[] channel, int i)
    {
        if (i == 0 || i == times.Length - 1) return 0f;
        float slope = (channel[i + 1] - channel[i - 1]) / (times[i + 1] - times[i - 1]);
        // A key that is a peak or a valley stays one: no overshoot past it.
        bool turning = (channel[i] - channel[i - 1]) * (channel[i + 1] - channel[i]) <= 0f;
        return turning ? 0f : slope;
    }
}
