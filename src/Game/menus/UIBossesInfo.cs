using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A boss portrait on a location card: alive or beaten.</summary>
public sealed class UIBossesInfo : Component
{
    public string? liveSprite;
    public string? deadSprite;
    public PlayerPrefsDatabase? database;
    public Image? ico;

    protected override void OnCreate() => ico = Entity.GetComponent<Image>();

    protected override void OnEnabled() => TakeDatabase();

    protected override void OnFirstFrame() => TakeDatabase();

    public void SetSprite(bool value)
    {
        if (ico) ico!.Sprite = value ? liveSprite : deadSprite;
    }

    public void Init() { }

    private void TakeDatabase()
    {
        if (database == null && PersistableSO.Instance is { } owner && owner) database = owner.SaveAsset;
    }
}
