using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A boss portrait on a location card: alive, or beaten once the location's last
/// level is won.</summary>
public sealed class UIBossesInfo : Component
{
    public int nBoss;
    public int nLocation;
    public string? liveSprite;
    public string? deadSprite;
    public PlayerPrefsDatabase? database;
    public Image? ico;
    /// <summary>Colours and mark of a portrait drawn without pictures.</summary>
    public Color liveColor = Color.White;
    public Color deadColor = new(0.3f, 0.3f, 0.32f);
    public Entity? deadMark;

    protected override void OnCreate() => ico = Entity.GetComponent<Image>();

    protected override void OnEnabled() => TakeDatabase();

    protected override void OnFirstFrame()
    {
        TakeDatabase();
        if (database != null) SetSprite(!Beaten(database.PPrefs, nLocation));
    }

    public void SetSprite(bool value)
    {
        if (!ico) return;
        var sprite = value ? liveSprite : deadSprite;
        ico!.Sprite = sprite;
        if (sprite == null) ico.Color = value ? liveColor : deadColor;
        deadMark?.SetActive(!value);
    }

    public void Init() { }

    /// <summary>A location's boss is beaten once its twentieth level is won.</summary>
    public static bool Beaten(PPrefs record, int location) => record.currentLevel > (location + 1) * 20;

    private void TakeDatabase()
    {
        if (database == null && PersistableSO.Instance is { } owner && owner) database = owner.SaveAsset;
    }
}
