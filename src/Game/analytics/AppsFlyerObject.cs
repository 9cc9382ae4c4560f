using Hackline.Game.Analytics;
using Hackline.Platform.Core;

/// <summary>Starts the install-attribution client on its first frame.</summary>
public sealed class AppsFlyerObject : Component
{
    private static readonly EngineLocal<AppsFlyerObject> Started = new();

    /// <summary>Adds the starter to the scene being built.</summary>
    public static AppsFlyerObject Create(Engine engine) =>
        engine.CreateEntity(nameof(AppsFlyerObject)).AddComponent<AppsFlyerObject>();

    /// <summary>The attribution client starts once per run, in whichever scene opens first.</summary>
    public static void EnsureStarted(Engine engine)
    {
        if (Started.Of(engine) is { } running && running) return;
        var starter = Create(engine);
        engine.KeepAcrossScenes(starter.Entity);
        Started.Set(engine, starter);
    }

    protected override void OnFirstFrame()
    {
        var key = AnalyticsClients.Settings.DeveloperKey;
        var client = AnalyticsClients.Attribution;
        client.SetDeveloperKey(key);
        client.Init(key, Entity.Name);
    }
}
