namespace Platform.Render;

/// <summary>
/// Picks how the 3D view is drawn each frame from what the frames cost, down a ladder of levels: multi-sample
/// anti-aliasing at the window's own pixels (while the budget has room for it), the window's own pixels, then
/// the scene at 95%, 90% ... 50% of them, upscaled. A frame over the budget's upper mark, or a few near it,
/// steps down at once; the scale climbs back a step at a time only after a run of frames well under the lower
/// mark, and each change is held a while so that the next decision sees its cost. The two marks apart keep it
/// from swinging between two levels. It only ever changes how the scene looks, never the game.
/// </summary>
public sealed class ResolutionController
{
    /// <summary>The lowest scale of the window's pixels the scene is drawn at.</summary>
    public const float MinScale = 0.5f;

    /// <summary>What one level down takes off the scale.</summary>
    public const float ScaleStep = 0.05f;

    /// <summary>Level 0: the window's pixels with multi-sampling; level 1: the window's pixels alone; then the scaled ones.</summary>
    public static readonly int LowestLevel = 1 + (int)MathF.Round((1f - MinScale) / ScaleStep);

    // Fractions of the budget. Above Over a frame steps down at once; a few in a row above High step down too.
    private const double Over = 0.95, High = 0.82;
    // Below Low (Roomy for multi-sampling) for the given number of frames in a row, the level climbs a step.
    private const double Low = 0.62, Roomy = 0.45;
    private const int HighFrames = 3, ClimbFrames = 45, MultiSampleFrames = 120;
    // After a change the next few frames pay its set-up and are not judged.
    private const int HoldFrames = 6;

    private int highRun, lowRun, hold;
    private double smoothed;

    public ResolutionController(double budgetSeconds = 1.0 / 60.0, bool multiSample = true)
    {
        BudgetSeconds = budgetSeconds;
        MultiSampleAvailable = multiSample;
        Level = 1;
    }

    /// <summary>The frame time to stay within, in seconds.</summary>
    public double BudgetSeconds { get; set; }

    /// <summary>Whether level 0 exists here (the driver gave multi-sampled buffers).</summary>
    public bool MultiSampleAvailable { get; set; }

    /// <summary>A scale fixed by the player or a test (0.5 to 1), or null for the controller's own.</summary>
    public float? FixedScale { get; set; }

    public int Level { get; private set; }

    /// <summary>The scale of the window's pixels the scene is drawn at this frame.</summary>
    public float Scale => FixedScale ?? ScaleOf(Level);

    /// <summary>Whether the scene is drawn multi-sampled this frame.</summary>
    public bool MultiSample => FixedScale == null && Level == 0;

    /// <summary>How many times the level moved, for the log and the tests.</summary>
    public int Changes { get; private set; }

    public static float ScaleOf(int level) => level <= 1 ? 1f : MathF.Max(MinScale, 1f - (level - 1) * ScaleStep);

    /// <summary>Takes the cost of the frame just drawn (its work, without the wait for the frame rate) and sets the next frame's level.</summary>
    public void Update(double workSeconds)
    {
        if (FixedScale != null) return;
        if (hold > 0)
        {
            hold--;
            smoothed = workSeconds;
            return;
        }
        smoothed += (workSeconds - smoothed) * 0.2;
        double f = workSeconds / BudgetSeconds;
        highRun = f > High ? highRun + 1 : 0;
        double mean = smoothed / BudgetSeconds;
        lowRun = mean < Low && f < High ? lowRun + 1 : 0;
        if (f > Over || highRun >= HighFrames)
        {
            // Well over: two steps, since one step takes off only about a tenth of the pixels.
            int steps = f > 1.3 ? 3 : f > Over ? 2 : 1;
            SetLevel(Math.Min(LowestLevel, Level + steps));
            return;
        }
        if (Level > 1 && lowRun >= ClimbFrames) SetLevel(Level - 1);
        else if (Level == 1 && MultiSampleAvailable && mean < Roomy && lowRun >= MultiSampleFrames) SetLevel(0);
    }

    private void SetLevel(int level)
    {
        highRun = lowRun = 0;
        if (level == Level) return;
        Level = level;
        Changes++;
        hold = HoldFrames;
    }
}
