using Hackline.Game.Progression;

namespace Zelmar;

/// <summary>The base of every content asset (the databases and the save asset). Assets are
/// registered as named resources "Databases/" + type name; only the save asset is ever written,
/// as "Main_" + <see cref="Name"/> + ".pso" in the data folder.</summary>
public abstract class ContentAssetBase
{
    private string? _name;

    /// <summary>The asset's name (its type name unless set); not part of the stored fields.</summary>
    public string Name
    {
        get => _name ?? GetType().Name;
        set => _name = value;
    }

    /// <summary>True once the asset was read from its file or generated this session.</summary>
    internal bool LoadedThisSession { get; set; }

    /// <summary>True after the file could not be read (a read error, not damage): nothing is written
    /// over it this session, so the player's save survives a passing disk or permission fault.</summary>
    internal bool KeepFileUntouched { get; set; }

    /// <summary>Fills the asset for a first start; nothing in the base.</summary>
    public virtual void Generate() { }

    /// <summary>Writes this asset's file.</summary>
    public void Save() => SaveSO(this);

    /// <summary>Writes <paramref name="asset"/>'s file.</summary>
    public void SaveSO(ContentAssetBase asset) => SaveFile.Write(asset);

    /// <summary>The resource name under which assets of type T are registered.</summary>
    public static string ResourceName<T>() where T : ContentAssetBase => "Databases/" + typeof(T).Name;

    /// <summary>The registered asset of type T.</summary>
    protected static T LoadResource<T>() where T : ContentAssetBase => GameStorage.Resources.Load<T>(ResourceName<T>());
}
