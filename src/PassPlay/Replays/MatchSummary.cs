using System.Globalization;
using PassPlay.Autoplay;

namespace PassPlay.Replays;

/// <summary>What happened in a match, counted as the bot's run summary counts it.</summary>
public readonly record struct MatchSummary(int Possessions, int Lost, int Touchdowns, int FieldGoals, int TimedOut, int Frames)
{
    public int Scored => Touchdowns + FieldGoals;

    internal static MatchSummary Of(RunTally t, int frames) => new(t.Possessions, t.Lost, t.Touchdowns, t.FieldGoals, t.TimedOut, frames);

    /// <summary>The opening of the run summary's line, in its words and order.</summary>
    public string Counts(int exceptions) => string.Create(CultureInfo.InvariantCulture,
        $"possessions: {Possessions}, scored: {Scored}, lost: {Lost}, touchdowns: {Touchdowns}, field goals: {FieldGoals}, exceptions: {exceptions}, frames: {Frames}");
}
