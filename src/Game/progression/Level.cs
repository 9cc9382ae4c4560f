using Hackline.Game.Progression;

namespace Zelmar;

/// <summary>A record of the level database (not the built level of the parser).</summary>
public sealed class Level
{
    public int id;
    public string name = "";
    public int rewardID;

    public Level() { rewardID = -1; }

    public Level(int id)
    {
        this.id = id;
        name = "Level_" + (id + 1);
        rewardID = -1;
    }

    public Level(Level other)
    {
        GameStorage.Log.Info("Створюєм локацію");
        id = other.id;
        name = other.name;
        rewardID = other.rewardID;
    }
}
