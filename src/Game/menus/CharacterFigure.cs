using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.Equipment;

namespace Hackline.Game.Menus;

/// <summary>The character on the menu's equipment screen, drawn from widgets in a
/// three-quarter view: the body, and one hidden model per hat and bag that its
/// <see cref="PlayerSkinChanger"/> shows for the worn items.</summary>
public static class CharacterFigure
{
    private static readonly Color Body = new(0.15f, 0.75f, 0.55f);
    private static readonly Color Visor = new(0.1f, 0.14f, 0.2f);

    public static PlayerSkinChanger Build(Transform parent, Vector2 position, float pixelsPerUnit, ItemDatabase database)
    {
        var root = WidgetFactory.Rect(parent, "Character", new Vector2(pixelsPerUnit * 1.2f, pixelsPerUnit * 1.6f), position);
        var skins = root.Entity.AddComponent<PlayerSkinChanger>();
        var bags = new List<Item>();
        var hats = new List<Item>();
        foreach (var item in database.items)
            if (item.tItem == TItems.Bags) bags.Add(item);
            else if (item.tItem == TItems.Hats) hats.Add(item);

        // Bags hang behind the body, hats sit on it: the bags first, then the body, then the hats.
        foreach (var bag in bags) skins.BagsSkinData.Add(Model(root.Transform, "Bag " + bag.id, bag.id, EquipmentModels.PartsOf(bag, database), pixelsPerUnit));
        Part(root.Transform, "Body", new ModelPart(ShapeKind.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.55f, 1f, 0.55f), Body), pixelsPerUnit);
        Part(root.Transform, "Visor", new ModelPart(ShapeKind.Box, new Vector3(0.1f, 0.78f, 0.2f), new Vector3(0.3f, 0.12f, 0.1f), Visor), pixelsPerUnit);
        foreach (var hat in hats) skins.HatsSkinData.Add(Model(root.Transform, "Hat " + hat.id, hat.id, EquipmentModels.PartsOf(hat, database), pixelsPerUnit));
        return skins;
    }

    private static SkinData Model(Transform parent, string name, int id, IReadOnlyList<ModelPart> parts, float ppu)
    {
        var group = WidgetFactory.Fill(parent, name);
        ModelWidgets.Draw(group.Transform, parts, ppu, new Vector3(0f, 0.8f, 0f));
        group.Entity.SetActive(false);
        return new SkinData { Id = id, ItemMesh = group.Entity };
    }

    private static void Part(Transform parent, string name, ModelPart part, float ppu) =>
        ModelWidgets.Part(parent, name, part, ppu, new Vector3(0f, 0.8f, 0f));
}
