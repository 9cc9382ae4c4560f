using System.Text.Json;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Progression;

/// <summary>The .pso file of a content asset: the asset's fields as compact JSON, wrapped in one
/// binary string message, at "Main_" + asset name + ".pso" in the data folder.</summary>
internal static class SaveFile
{
    /// <summary>Unreadable: the content is damaged (and was set aside). ReadFailed: the file could
    /// not be read at all; it is kept where it is and not written over this session.</summary>
    public enum ReadResult { Missing, Loaded, Unreadable, ReadFailed }

    public static string PathFor(ContentAssetBase asset) => Path.Combine(GameStorage.DataPath, $"Main_{asset.Name}.pso");

    /// <summary>The JSON text the file holds for <paramref name="asset"/>.</summary>
    public static string TextOf(ContentAssetBase asset) => RecordJson.Write(asset, asset.GetType());

    /// <summary>Replaces the asset's file atomically; a failure is reported, not thrown.</summary>
    public static void Write(ContentAssetBase asset)
    {
        var path = PathFor(asset);
        if (asset.KeepFileUntouched) return;
        try { AtomicFile.Replace(path, BinaryStringMessage.Write(TextOf(asset))); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageProblems.Report($"The save could not be written to {path}: {ex.Message}");
        }
    }

    /// <summary>Reads the asset's file over the asset (keys missing from the text leave fields as
    /// they are). A file that cannot be read is kept beside as NAME.corrupt, reported, and the
    /// asset is left untouched.</summary>
    public static ReadResult Read(ContentAssetBase asset) => Read(asset, apply: true);

    /// <summary>Reads and checks the file like <see cref="Read(ContentAssetBase)"/> (a damaged one is set
    /// aside and reported) but leaves the asset as it is.</summary>
    public static ReadResult Check(ContentAssetBase asset) => Read(asset, apply: false);

    private static ReadResult Read(ContentAssetBase asset, bool apply)
    {
        var path = PathFor(asset);
        if (!File.Exists(path)) return ReadResult.Missing;
        try
        {
            var text = BinaryStringMessage.ReadFile(path);
            // Parsed and checked on a scratch copy first, so a damaged record never reaches the asset.
            var scratch = (ContentAssetBase)Activator.CreateInstance(asset.GetType())!;
            RecordJson.Overwrite(text, scratch);
            SaveChecks.Check(scratch, report: false);
            if (!apply) return ReadResult.Loaded;
            RecordJson.Overwrite(text, asset);
            SaveChecks.Check(asset);
            return ReadResult.Loaded;
        }
        catch (Exception ex) when (ex is InvalidDataException or JsonException)
        {
            string? kept = null;
            try { kept = CorruptFiles.SetAside(path); }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException) { }
            StorageProblems.Report(kept != null
                ? $"The save file {path} is damaged ({ex.Message}); it was kept as {kept} and the game goes on from a fresh save"
                : $"The save file {path} is damaged ({ex.Message}) and could not be moved aside; the game goes on from a fresh save");
            return ReadResult.Unreadable;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            asset.KeepFileUntouched = true;
            StorageProblems.Report($"The save file {path} could not be read ({ex.Message}); it is left as it is, and this session plays from a fresh save that is not written");
            return ReadResult.ReadFailed;
        }
    }
}
