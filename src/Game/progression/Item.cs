using Hackline.Platform.Storage;

namespace Zelmar;

/// <summary>A hat or a bag of the item database.</summary>
public sealed class Item
{
    public int id;
    public string name = "";
    public ObjectReference? ico;
    public TItems tItem;
    /// <summary>The character's hacking time while a hat with this value is worn.</summary>
    public float timeHacking;
    /// <summary>The character's speed while a bag with this value is worn.</summary>
    public float speed;
    /// <summary><see cref="mySwitch.On"/>: owned from the start.</summary>
    public mySwitch isDefault;

    public Item() { }

    public Item(int id)
    {
        this.id = id;
        name = "Item_" + (id + 1);
        tItem = TItems.None;
        timeHacking = 0f;
        isDefault = mySwitch.Off;
    }
}
