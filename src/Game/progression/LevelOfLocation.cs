namespace Zelmar;

/// <summary>One level in a location's play order.</summary>
public sealed class LevelOfLocation
{
    /// <summary>Position in the location's list, from 0.</summary>
    public int id;
    /// <summary>The level this entry stands for.</summary>
    public int levelID;
    /// <summary>-1 for no reward.</summary>
    public int rewardID;

    public LevelOfLocation() { rewardID = -1; }

    public LevelOfLocation(int levelID)
    {
        this.levelID = levelID;
        rewardID = -1;
    }

    public LevelOfLocation(LevelOfLocation other, int position)
    {
        id = position;
        levelID = other.levelID;
        rewardID = other.rewardID;
    }

    public LevelOfLocation(int levelID, int position)
    {
        id = position;
        this.levelID = levelID;
        rewardID = -1;
    }
}
