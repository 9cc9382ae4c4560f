using Hackline.Platform.Core;

namespace Zelmar.Equipment;

/// <summary>The model of one item on the character.</summary>
public sealed class SkinData
{
    /// <summary>The item's id.</summary>
    public int Id;
    /// <summary>The model, hidden unless the item is worn.</summary>
    public Entity? ItemMesh;
}
