using Hackline.Platform.Core;
using Hackline.Platform.Rendering;

namespace Zelmar.Equipment;

/// <summary>Gives the character in a level a hidden model for every hat and bag of the item
/// database (shape renderers, drawn like the rest of the character), which its
/// <see cref="PlayerSkinChanger"/> then shows for the worn items.</summary>
public sealed class CharacterEquipmentModels : Component
{
    protected override void OnCreate()
    {
        var skins = Entity.GetComponent<PlayerSkinChanger>();
        if (skins == null || skins.HatsSkinData.Count > 0 || skins.BagsSkinData.Count > 0) return;
        var database = Database(Engine);
        if (database == null) return;
        foreach (var item in database.items)
        {
            if (item.tItem == TItems.None) continue;
            var model = Engine.CreateEntity((item.tItem == TItems.Hats ? "Hat " : "Bag ") + item.id, Transform);
            model.Layer = Entity.Layer;
            foreach (var part in EquipmentModels.PartsOf(item, database))
                model.AddComponent<ShapeRenderer>(s => { s.Shape = part.Kind; s.Size = part.Size; s.Offset = part.Offset; s.Color = part.Color; });
            model.SetActive(false);
            var skin = new SkinData { Id = item.id, ItemMesh = model };
            (item.tItem == TItems.Hats ? skins.HatsSkinData : skins.BagsSkinData).Add(skin);
        }
    }

    // What the character takes into the level, for the log: the player reads these values on its first frame.
    protected override void OnFirstFrame()
    {
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record) return;
        var hat = owner.Item?.GetItem(record.HatID)?.name ?? "no hat";
        var bag = owner.Item?.GetItem(record.BagID)?.name ?? "no bag";
        Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"The character wears {hat} and {bag}: hack time {record.timeHacking} s, speed {record.speed}"));
    }

    private static ItemDatabase? Database(Engine engine) =>
        PersistableSO.Instance is { } owner && owner && owner.Item != null ? owner.Item
        : engine.Resources.TryLoad<ItemDatabase>(ContentAssetBase.ResourceName<ItemDatabase>());
}
