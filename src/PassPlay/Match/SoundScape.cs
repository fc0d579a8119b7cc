using PassPlay.Content;
using Platform.Core;

namespace PassPlay.Match;

/// <summary>
/// What the stadium sounds like from moment to moment: the theme on the menus, the lighter loop once a
/// match is on, and the crowd, murmuring in the stands before the kick-off, louder in play, on its feet
/// after a score and through a victory. The crowd's rises to a long pass, a near miss, a kick and a score
/// come from the plays themselves (<see cref="GameMusic.Rouse"/>). None of it touches the game.
/// </summary>
public sealed class SoundScape : SceneScript
{
    public LevelManager LM = null!;

    protected override void OnUpdate()
    {
        bool match = LevelManager.inGame;
        // The effects are what a player acts on: the music sits well under them, lower still in play.
        if (match) Sounds.PlayMusic(GameMusic.MatchBed, 0.3f);
        else Sounds.PlayMusic(GameMusic.MenuTheme, 0.5f);
        bool victory = LM.victory.GameObject.ActiveSelf;
        float murmur = !match ? 0.06f : victory ? 0.25f : 0.14f;
        Sounds.SetBedLevel(GameMusic.CrowdMurmur, murmur, 1.5f);
        // A possession won keeps some of the crowd on its feet behind the panel; a match won, most of it.
        float cheer = victory && LevelManager.yourScore > LevelManager.enemyScore ? 0.35f : match && LevelManager.gameState == 1 ? 0.12f : 0f;
        Sounds.SetBedLevel(GameMusic.CrowdCheer, cheer, 2f);
    }
}
