using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>The battle's score keeper: points and kills, and the switch of the HUD to game over.</summary>
public sealed class GameManager : Component
{
    public int Score;
    public int Killed;

    protected override void FirstStart()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    public void GameOver()
    {
        if (World.FindComponent<GameUI>() is { } ui) ui.Mode = 1;
    }
}
