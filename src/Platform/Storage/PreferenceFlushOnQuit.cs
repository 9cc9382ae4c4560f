using Hackline.Platform.Core;

namespace Hackline.Platform.Storage;

/// <summary>Writes a preference store at a normal quit. Put it on an entity kept across scenes;
/// it flushes on the quit notification and once more when destroyed, so values set by other
/// components' quit callbacks are kept too.</summary>
public sealed class PreferenceFlushOnQuit : Component
{
    public PreferenceStore? Store;

    protected internal override void OnQuit() => FlushQuietly();

    protected internal override void OnDestroyed()
    {
        if (Store is { IsDirty: true }) FlushQuietly();
    }

    private void FlushQuietly()
    {
        if (Store == null) return;
        try { Store.Flush(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error(ex, $"The preferences could not be written to {Store.FilePath}");
        }
    }
}
