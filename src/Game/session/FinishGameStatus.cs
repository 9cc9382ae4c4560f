/// <summary>How a level ended.</summary>
public enum FinishGameStatus
{
    Lose = 0,
    Win = 1,
    Reward = 2,
}
