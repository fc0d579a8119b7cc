using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A ribbon left behind a moving object; points fade out over <see cref="Lifetime"/> seconds. While
/// emitting, the effects system records the object's world position every frame it has moved; the
/// ribbon runs from the object (start width and colour) back to the oldest point (end width and colour).
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private const int MaxPoints = 4096;

    // A ring buffer: steady frames reuse it, it only grows while a longer trail builds up.
    private TrailPoint[] points = new TrailPoint[64];
    private int head;
    private int count;
    // The last recorded position outlives its point, so a still object does not restart its trail.
    private Vector3 lastRecorded;
    private bool hasRecorded;

    /// <summary>Whether new points are added as the object moves.</summary>
    public bool Emitting { get; set; } = true;

    public float Lifetime { get; set; } = 0.4f;

    public float StartWidth { get; set; } = 0.15f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is recorded only once the object is farther than this from the last one.</summary>
    public float MinVertexDistance { get; set; }

    /// <summary>Recorded points still alive.</summary>
    public int PointCount => count;

    /// <summary>A recorded point, oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[(head + index) % points.Length];
    }

    /// <summary>Forgets every point (after a teleport, so no ribbon stretches across the jump).</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
        hasRecorded = false;
    }

    internal override void OnInitialise() => Scene.Effects.Trails.Add(this);

    internal override void OnRemoved() => Scene.Effects.Trails.Remove(this);

    internal void Record(float now)
    {
        while (count > 0 && now - points[head].Time >= Lifetime)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (!Emitting || !IsActiveAndEnabled) return;
        Vector3 p = Transform.Position;
        if (hasRecorded)
        {
            float min = MinVertexDistance;
            if (Vector3.DistanceSquared(p, lastRecorded) <= min * min) return;
        }
        if (count == points.Length)
        {
            if (points.Length < MaxPoints) Grow();
            else
            {
                head = (head + 1) % points.Length;
                count--;
            }
        }
        points[(head + count) % points.Length] = new TrailPoint(p, now);
        count++;
        lastRecorded = p;
        hasRecorded = true;
    }

    private void Grow()
    {
        var bigger = new TrailPoint[points.Length * 2];
        for (int i = 0; i < count; i++) bigger[i] = points[(head + i) % points.Length];
        points = bigger;
        head = 0;
    }

    /// <summary>Adds the trail as one strip, newest end at the object while it still emits.</summary>
    internal void BuildRibbon(RibbonBuilder ribbons, float now)
    {
        if (count == 0 || Lifetime <= 0f) return;
        ribbons.BeginStrip();
        for (int i = 0; i < count; i++)
        {
            TrailPoint tp = points[(head + i) % points.Length];
            float t = Mathx.Clamp01((now - tp.Time) / Lifetime);
            ribbons.AddPoint(tp.Position, StartWidth + (EndWidth - StartWidth) * t, Color.Lerp(StartColor, EndColor, t));
        }
        if (Emitting && IsActiveAndEnabled)
        {
            Vector3 p = Transform.Position;
            if (Vector3.DistanceSquared(p, points[(head + count - 1) % points.Length].Position) > 1e-8f) ribbons.AddPoint(p, StartWidth, StartColor);
        }
        ribbons.EndStrip();
    }
}
