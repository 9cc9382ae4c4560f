using Hackline.Platform.Core;

namespace Zelmar.Equipment;

/// <summary>On the character model: shows the model of the worn hat and bag and swaps them when
/// an item is put on or taken off.</summary>
public sealed class PlayerSkinChanger : Component
{
    public List<SkinData> HatsSkinData = new();
    public List<SkinData> BagsSkinData = new();
    /// <summary>The models shown now.</summary>
    public Entity? hat;
    public Entity? bag;

    protected override void OnFirstFrame()
    {
        SetHats();
        SetBags();
    }

    protected override void OnEnabled() => PlayerPrefsDatabase.OnUpdateItem += UpdateItem;

    protected override void OnDisabled() => PlayerPrefsDatabase.OnUpdateItem -= UpdateItem;

    public void UpdateItem(TItems type, Item? item)
    {
        Engine.Log.Info("UpdateItem");
        if (type == TItems.Hats)
        {
            if (item != null) SetHats();
            else Hide(ref hat);
        }
        else if (type == TItems.Bags)
        {
            // An emptied bag slot takes the bag off the model too, as the hat's does.
            if (item != null) SetBags();
            else Hide(ref bag);
        }
    }

    public void SetHats()
    {
        if (Record is { } record) Wear(HatsSkinData, record.HatID, ref hat);
    }

    public void SetBags()
    {
        if (Record is { } record) Wear(BagsSkinData, record.BagID, ref bag);
    }

    private static void Wear(List<SkinData> skins, int id, ref Entity? current)
    {
        foreach (var skin in skins)
        {
            if (skin.Id != id) continue;
            Hide(ref current);
            current = skin.ItemMesh;
            current?.SetActive(true);
        }
    }

    private static void Hide(ref Entity? model)
    {
        if (model is not null && model) model.SetActive(false);
        model = null;
    }

    private static PPrefs? Record => PersistableSO.Instance is { } owner && owner ? owner.SaveAsset?.PPrefs : null;
}
