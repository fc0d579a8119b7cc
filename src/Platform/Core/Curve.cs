namespace Platform.Core;

/// <summary>A smooth curve through keys (time, value, slopes), evaluated with cubic Hermite segments.</summary>
public sealed class Curve
{
    private readonly Key[] keys;

    public readonly record struct Key(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

    public Curve(params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = (Key[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A flat-ended hump from (0, 0) up to (peakTime, peak) and back down to (1, 0).</summary>
    public static Curve Hump(float peak, float peakTime = 0.5f) =>
        new(new Key(0f, 0f, 0f, 2f * peak / peakTime), new Key(peakTime, peak), new Key(1f, 0f, -2f * peak / (1f - peakTime), 0f));

    public int KeyCount => keys.Length;

    /// <summary>The value at time t; before the first key and after the last the end values hold.</summary>
    public float Evaluate(float t)
    {
        if (float.IsNaN(t)) return keys[0].Value;
        if (t <= keys[0].Time) return keys[0].Value;
        Key last = keys[^1];
        if (t >= last.Time) return last.Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        Key a = keys[i - 1];
        Key b = keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float u = (t - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutSlope + h01 * b.Value + h11 * dt * b.InSlope;
    }
}
