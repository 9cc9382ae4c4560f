using Hackline.Platform.Core;
using Hackline.Platform.UI;
using Zelmar;

namespace Hackline.Game.Menus;

/// <summary>The resting look of a chest slot: the closed chest of the slot's kind with its title
/// until the chest is open, or the empty-slot look when the slot holds none.</summary>
public sealed class ChestSlotLook : Component
{
    public ChestSlot? slot;
    public Entity? emptyText;
    public Label? kindTitle;
    public Entity? bronze, silver, gold;

    private ChestType _shown = (ChestType)(-1);

    protected override void OnFrame()
    {
        if (!slot) return;
        var kind = slot!.isChestSetted ? slot.chestType : ChestType.None;
        // Once open, the slot shows the opened chest and its rewards instead.
        if (Shown(slot._open?.Entity) || Shown(slot._rewards)) kind = (ChestType)(-2);
        if (kind == _shown) return;
        _shown = kind;
        emptyText?.SetActive(kind == ChestType.None);
        bronze?.SetActive(kind == ChestType.Bronze);
        silver?.SetActive(kind == ChestType.Silver);
        gold?.SetActive(kind == ChestType.Gold);
        if (kindTitle) kindTitle!.Text = ChestKind.Of(kind)?.Title ?? "";
    }

    private static bool Shown(Entity? e) => e is not null && e && e.ActiveSelf;
}
