/*
 * Starts whole games from a fixed seed and checks where the defenders of a possession really
 * stand. The first test covers a new game, the second a later level and season read from the
 * store. Both take the static values that LevelManager holds after the start and compare them with
 * the positions in the scene.
 */
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Match;

/// <summary>
/// LevelManager's state is static, so these tests share a collection: xUnit does not run the
/// classes of one collection in parallel.
/// </summary>
[Collection(GameStateCollection.Name)]
public class LineUpTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// Destroyed objects may still be listed in the scene, so they are filtered out. The goal-line
    /// defender is included; callers split it off by isGkBase.
    /// </summary>
    private static List<AIController> Defenders(GameFixture g) =>
        g.Scene.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components().OfType<AIController>()).ToList();

    [Fact]
    public void A_new_games_first_possession_starts_at_zero_with_one_easy_group_and_the_goal_line()
    {
        GameFixture g = GameFixture.Start(seed: 21);
        Assert.Equal(100f, LevelManager.startDistance);
        Assert.Equal(0f, g.PC.Transform.Position.Z);
        List<AIController> d = Defenders(g);
        List<AIController> field = d.Where(a => !a.isGkBase).ToList();
        AIController goalLine = Assert.Single(d, a => a.isGkBase);
        Assert.Equal(2, field.Count);
        // Group 0 at z = 37.5, its members scattered by at most -0.5..+4.5 (and placed 0 or 1 deep in the group).
        Assert.All(field, a => Assert.InRange(a.Transform.Position.Z, 37f, 43.01f));
        Assert.Equal(105f, goalLine.Transform.Position.Z, 2);
        Assert.InRange(goalLine.Transform.Position.X, -3f, 3f);
        // The count includes the goal-line defender: two in the field and one on the line make 3.
        Assert.Equal(d.Count, g.PC.numberOfEnemies);
        // The group itself is gone: its members stand on their own.
        Assert.All(field, a => Assert.Same(a.Transform, a.Transform.Root));
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void Later_possessions_place_rows_from_about_38_ahead_up_to_95(ulong seed)
    {
        // The store has to be filled before the game starts, because the level and season are read
        // from it then.
        GameFixture g = GameFixture.Start(seed: seed, prepareStore: s =>
        {
            s.SetInt("Level", 9);
            s.SetInt("Season", 2);
        });
        float start = 100f - LevelManager.startDistance;
        Assert.Equal(start, g.PC.Transform.Position.Z, 3);
        // The upper limit grows with the drawn difficulty: at 2 it is 120 + 30 = 150, a start at z
        // = -50.
        Assert.InRange(LevelManager.startDistance, 70f, 120f + 15f * LevelManager.difficulty);
        List<AIController> field = Defenders(g).Where(a => !a.isGkBase).ToList();
        Assert.NotEmpty(field);
        int first = LevelManager.FirstRow(LevelManager.startDistance);
        Assert.All(field, a => Assert.InRange(a.Transform.Position.Z, first - 1.5f, 95f + 8f));
        Assert.True(g.Engine.Log.Contains("Difficulty"));
    }
}
