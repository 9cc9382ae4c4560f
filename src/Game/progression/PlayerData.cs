using System.Text.Json;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Storage;

namespace Zelmar;

/// <summary>The purchases file and the coin balance.</summary>
public static class PlayerData
{
    public const string FileName = "PlayerPurchases.json";
    /// <summary>The preference key of the live coin balance.</summary>
    public const string CoinsKey = "Coins";

    private static readonly EngineLocal<FileState> States = new(static _ => new FileState());
    private static readonly FileState Detached = new();
    private static FileState State => States.Value ?? Detached;

    public static string PurchasesPath => Path.Combine(GameStorage.DataPath, FileName);

    /// <summary>A fresh record read from the purchases file, or null when there is none. A file
    /// that cannot be parsed is kept beside as NAME.corrupt, reported, and replaced by the
    /// first-start record, which is returned.</summary>
    public static PlayerPurchases? LoadPlayerPurchases()
    {
        var path = PurchasesPath;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (State.Cache is { } c && c.Path == path && c.Written == info.LastWriteTimeUtc && c.Length == info.Length)
                return c.Record.Clone();
            var record = RecordJson.Read<PlayerPurchases>(File.ReadAllText(path));
            record.Normalise();
            if (State.Untouched == path) State.Untouched = null;
            State.Cache = (path, info.LastWriteTimeUtc, info.Length, record.Clone());
            return record;
        }
        catch (JsonException ex)
        {
            State.Cache = null;
            string? kept = null;
            try { kept = CorruptFiles.SetAside(path); }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException) { }
            StorageProblems.Report(kept != null
                ? $"The purchases file {path} is damaged ({ex.Message}); it was kept as {kept} and purchases and chests start empty"
                : $"The purchases file {path} is damaged ({ex.Message}) and could not be moved aside; purchases and chests start empty");
            var fresh = PlayerPurchases.CreateDefault();
            if (kept != null) SavePlayerData(fresh);
            return fresh;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach: it must survive this session as it is.
            if (State.Untouched != path)
                StorageProblems.Report($"The purchases file {path} could not be read ({ex.Message}); it is left as it is and not written this session");
            State.Untouched = path;
            return null;
        }
    }

    /// <summary>Writes the record as indented JSON, replacing the file atomically.</summary>
    public static void SavePlayerData(PlayerPurchases record)
    {
        var path = PurchasesPath;
        if (State.Untouched == path) return;
        try
        {
            AtomicFile.Replace(path, RecordJson.Write(record, pretty: true));
            State.Cache = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageProblems.Report($"The purchases could not be written to {path}: {ex.Message}");
        }
    }

    /// <summary>The live coin balance (preference "Coins", 0 when absent). Setting it does not
    /// flush the preference store.</summary>
    public static int CoinsCount
    {
        get => GameStorage.Preferences.GetInt(CoinsKey, 0);
        set => GameStorage.Preferences.SetInt(CoinsKey, value);
    }

    /// <summary>Writes the preference store now (after a coin change that goes with a file write).</summary>
    internal static void FlushPreferences()
    {
        try { GameStorage.Preferences.Flush(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageProblems.Report($"The preferences could not be written: {ex.Message}");
        }
    }

    /// <summary>What one engine knows about its purchases file.</summary>
    private sealed class FileState
    {
        // The chest tab reads the file every frame; unchanged files are served from this copy.
        public (string Path, DateTime Written, long Length, PlayerPurchases Record)? Cache;
        // The purchases file that could not be read this session, which nothing writes over.
        public string? Untouched;
    }
}
