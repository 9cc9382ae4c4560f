/*
 * Turns an item into a small drawing under this widget: Show takes the parts from EquipmentModels
 * and has ModelWidgets draw them. It remembers the last id, so repeated calls for the same item do
 * not rebuild the widgets.
 */
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.Equipment;

/// <summary>An item's picture, drawn in code from its model, on a grid entry or a worn-slot display.</summary>
public sealed class ItemIcon : Component
{
    /// <summary>Pixels per model unit.</summary>
    public float scale = 160f;

    /// <summary>
    /// Differs from the -1 that stands for no item, so even a first Show(null) counts as a change.
    /// </summary>
    private int _shownId = int.MinValue;
    private Entity? _drawing;

    public void Show(Item? item)
    {
        var id = item?.id ?? -1;
        if (id == _shownId) return;
        _shownId = id;
        if (_drawing is not null && _drawing) Engine.Destroy(_drawing);
        _drawing = null;
        if (item == null || ItemsOf(Engine) is not { } database) return;
        var drawing = WidgetFactory.Fill(Transform, "Icon").Entity;
        var parts = EquipmentModels.PartsOf(item, database);
        // Taking the parts' centre as origin puts a hat, modelled around y = 1, in the middle of
        // the icon.
        ModelWidgets.Draw(drawing.Transform, parts, scale, ModelWidgets.Centre(parts));
        _drawing = drawing;
    }

    private static ItemDatabase? ItemsOf(Engine engine) =>
        PersistableSO.Instance is { } owner && owner && owner.Item != null ? owner.Item
        : engine.Resources.TryLoad<ItemDatabase>(ContentAssetBase.ResourceName<ItemDatabase>());
}
