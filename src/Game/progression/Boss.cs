using Hackline.Platform.Storage;

namespace Zelmar;

/// <summary>A boss of the boss database; only its portrait is shown in the menus.</summary>
public sealed class Boss
{
    public int id;
    public string name = "";
    public ObjectReference? ico;
    public int health;
    /// <summary>Coins per hit.</summary>
    public int goldHit;
    /// <summary>Coins for the kill.</summary>
    public int goldDead;

    public Boss() { }

    public Boss(int id)
    {
        this.id = id;
        name = "Boss_" + (id + 1);
    }
}
