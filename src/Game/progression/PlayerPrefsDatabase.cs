using Hackline.Platform.Core;
using Hackline.Game.Progression;

namespace Zelmar;

/// <summary>The save asset: holds the save record and is the only code that changes it. Every
/// operation writes the save file at once, then raises its static event where one exists.</summary>
public sealed partial class PlayerPrefsDatabase : ContentAssetBase
{
    public delegate void UpdateItem(TItems type, Item? item);
    public delegate void UpdateEvent();
    public delegate void BuyItem(Item item);
    public delegate void SellItem(Item item);
    public delegate void LocationUnlocked(string name);

    /// <summary>A slot was filled (with the item) or emptied (with null).</summary>
    private static readonly EngineEvent<UpdateItem> OnUpdateItemHandlers = new();
    public static event UpdateItem? OnUpdateItem { add => OnUpdateItemHandlers.Add(value); remove => OnUpdateItemHandlers.Remove(value); }
    private static readonly EngineEvent<UpdateEvent> OnUpdateCointsHandlers = new();
    public static event UpdateEvent? OnUpdateCoints { add => OnUpdateCointsHandlers.Add(value); remove => OnUpdateCointsHandlers.Remove(value); }
    /// <summary>Raised by nothing in the game; the equipment screens listen to it.</summary>
    private static readonly EngineEvent<BuyItem> OnBuyItemHandlers = new();
    public static event BuyItem? OnBuyItem { add => OnBuyItemHandlers.Add(value); remove => OnBuyItemHandlers.Remove(value); }
    private static readonly EngineEvent<SellItem> OnSellItemHandlers = new();
    public static event SellItem? OnSellItem { add => OnSellItemHandlers.Add(value); remove => OnSellItemHandlers.Remove(value); }
    private static readonly EngineEvent<LocationUnlocked> OnLocationUnlockedHandlers = new();
    public static event LocationUnlocked? OnLocationUnlocked { add => OnLocationUnlockedHandlers.Add(value); remove => OnLocationUnlockedHandlers.Remove(value); }

    public PPrefs PPrefs = new();

    public static PlayerPrefsDatabase GetDatabase() => LoadResource<PlayerPrefsDatabase>();

    public override void Generate()
    {
        GameStorage.Log.Info("Генеруєм");
        GeneratePersonageSettings();
    }

    /// <summary>Copies the character defaults into the record.</summary>
    public void GeneratePersonageSettings()
    {
        var d = Defaults;
        PPrefs.coins = d.coins;
        PPrefs.timeHacking = d.timeHacking;
        PPrefs.speed = d.speed;
        PPrefs.HatID = d.HatID;
        PPrefs.BagID = d.BagID;
        PPrefs.currentLocation = d.currentLocation;
        PPrefs.currentLevel = d.currentLevel;
        PPrefs.prevLevel = d.prevLevel;
        PPrefs.enableAnimation = d.enableAnimation;
        Save();
    }

    public void GenerateItemsSettings()
    {
        PPrefs.items = new List<ItemShortInfo>();
        Save();
    }

    public void GenerateLocationsSettings()
    {
        PPrefs.ClearLocations();
        Save();
    }

    /// <summary>Starts the save over: switches on, lists rebuilt, every preference deleted
    /// (the coin balance too; the purchases file stays), then the defaults.</summary>
    public void Clear()
    {
        PPrefs.sound = mySwitch.On;
        PPrefs.musik = mySwitch.On;
        PPrefs.ClearItems();
        PPrefs.ClearLocations();
        GameStorage.Preferences.DeleteAll();
        Generate();
    }

    public mySwitch ChangeSound()
    {
        PPrefs.sound = Flip(PPrefs.sound);
        Save();
        return PPrefs.sound;
    }

    public mySwitch ChangeMusik()
    {
        PPrefs.musik = Flip(PPrefs.musik);
        Save();
        return PPrefs.musik;
    }

    // The loaded databases of the save owner when there is one, else the registered resources.
    private static PersonageDatabase Defaults => PersistableSO.Instance?.Personage ?? PersonageDatabase.GetDatabase();
    private static ItemDatabase Items => PersistableSO.Instance?.Item ?? ItemDatabase.GetDatabase();

    private static mySwitch Flip(mySwitch s) => s == mySwitch.On ? mySwitch.Off : mySwitch.On;
}
