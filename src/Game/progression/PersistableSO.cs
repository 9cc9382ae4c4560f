using Hackline.Game;
using Hackline.Game.Progression;
using Hackline.Platform.Core;

namespace Zelmar;

/// <summary>The save owner: loads the save files, holds the loaded content databases, lives
/// across scene changes and is how every other part reaches the save. A copy that comes with a
/// later scene loads the files once more and then removes itself.</summary>
public sealed class PersistableSO : Component
{
    /// <summary>The coins a first start begins with.</summary>
    public const int StartingCoins = 200;

    private static readonly EngineLocal<PersistableSO> Instances = new();
    public static PersistableSO? Instance { get => Instances.Value; private set => Instances.Value = value; }

    /// <summary>The assets loaded and written by this owner (the save asset).</summary>
    public List<ContentAssetBase> objectsToPersist = new();
    public LocationDatabase Location = null!;
    public ItemDatabase Item = null!;
    public PersonageDatabase Personage = null!;
    public PlayerPrefsDatabase SaveAsset = null!;
    /// <summary>Set when the level scene returns to the menu; true opens the path map at once.</summary>
    public bool LoadTrophyRoad;
    /// <summary>The data folder.</summary>
    public string path = "";

    /// <summary>Adds a save owner to the scene being built (registering the content first when
    /// that has not happened). Scene builders call this; copies after the first remove themselves.</summary>
    public static PersistableSO EnsureCreated(Engine engine, GameSettings settings)
    {
        if (!ProgressionContent.IsRegistered(engine)) ProgressionContent.Register(engine, settings);
        ScreenShotMaker.EnsureCreated(engine);
        var entity = engine.CreateEntity(nameof(PersistableSO));
        return entity.AddComponent<PersistableSO>(p =>
        {
            var r = engine.Resources;
            p.Location = r.Load<LocationDatabase>(ContentAssetBase.ResourceName<LocationDatabase>());
            p.Item = r.Load<ItemDatabase>(ContentAssetBase.ResourceName<ItemDatabase>());
            p.Personage = r.Load<PersonageDatabase>(ContentAssetBase.ResourceName<PersonageDatabase>());
            p.SaveAsset = r.Load<PlayerPrefsDatabase>(ContentAssetBase.ResourceName<PlayerPrefsDatabase>());
            p.objectsToPersist.Add(p.SaveAsset);
        });
    }

    protected override void OnCreate()
    {
        if (Instance is { } other && other && !ReferenceEquals(other, this))
        {
            // A later scene's copy goes away without reading the files over the record: that would
            // undo what the living owner holds and has not written yet (the location the level
            // belongs to, set as Play is pressed).
            Engine.Destroy(Entity);
            foreach (var asset in objectsToPersist)
            {
                if (!asset.LoadedThisSession) LoadSO(asset);
                // A file damaged meanwhile is still set aside and rewritten from the living record.
                else if (SaveFile.Check(asset) is SaveFile.ReadResult.Unreadable or SaveFile.ReadResult.Missing) asset.Save();
            }
            return;
        }
        Instance = this;
        Engine.KeepAcrossScenes(Entity);
        path = GameStorage.DataPath;
        LoadTrophyRoad = false;
        Load();
        if (SaveAsset != null && SaveItemsSync.AddMissing(SaveAsset.PPrefs, Item)) SaveAsset.Save();
        CheckFirstRunPurchases();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Load()
    {
        foreach (var asset in objectsToPersist) LoadSO(asset);
    }

    /// <summary>Reads the asset's file over it; a missing file is a first start and generates the
    /// defaults. A damaged file is kept beside and the asset carries on: with what this session
    /// already loaded, else with fresh defaults.</summary>
    public void LoadSO(ContentAssetBase asset)
    {
        switch (SaveFile.Read(asset))
        {
            case SaveFile.ReadResult.Loaded:
                asset.LoadedThisSession = true;
                break;
            case SaveFile.ReadResult.ReadFailed:
                // Plays on what this session has, else defaults; the file is not written over.
                if (!asset.LoadedThisSession) asset.Generate();
                asset.LoadedThisSession = true;
                break;
            case SaveFile.ReadResult.Missing:
                asset.Generate();
                asset.LoadedThisSession = true;
                break;
            default:
                if (asset.LoadedThisSession) asset.Save();
                else asset.Generate();
                asset.LoadedThisSession = true;
                break;
        }
    }

    public void Save()
    {
        foreach (var asset in objectsToPersist) SaveSO(asset);
    }

    public void SaveSO(ContentAssetBase asset) => asset.Save();

    public bool HasOpeningChest() => PlayerData.LoadPlayerPurchases()?.HasOpeningChest() ?? false;

    // A first start grants the starting coins and writes the purchases file, which marks the
    // grant as done. The coins are flushed first: a crash between the two writes leaves no
    // purchases file, so the next start grants the same coins again rather than none.
    private static void CheckFirstRunPurchases()
    {
        if (File.Exists(PlayerData.PurchasesPath))
        {
            PlayerData.LoadPlayerPurchases(); // replaces a damaged file with a fresh one
            return;
        }
        PlayerData.CoinsCount = StartingCoins;
        PlayerData.FlushPreferences();
        // Preferences that could not be read are not written either: the grant stays unmarked.
        if (!GameStorage.Preferences.KeepsFileUntouched) PlayerData.SavePlayerData(PlayerPurchases.CreateDefault());
    }

    protected override void OnQuit()
    {
        if (ReferenceEquals(Instance, this)) StartChestAtQuit(Engine.Time.LocalNow);
    }

    /// <summary>With no chest opening, the first closed chest starts its timer.</summary>
    internal static void StartChestAtQuit(DateTime now)
    {
        var purchases = PlayerData.LoadPlayerPurchases();
        if (purchases == null || purchases.HasOpeningChest()) return;
        foreach (var chest in purchases.Chests)
        {
            if (ChestKind.Of(chest.ChestType) is not { } kind) continue;
            chest.ChestOpenTime = ChestTime.Format(now.AddHours(kind.HoursToOpen));
            PlayerData.SavePlayerData(purchases);
            return;
        }
    }
}
