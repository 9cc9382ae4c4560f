using Hackline.Game.Analytics;
using Hackline.Platform.Core;

/// <summary>Starts the install-attribution client on its first frame.</summary>
public sealed class AppsFlyerObject : Component
{
    /// <summary>Adds the starter to the scene being built.</summary>
    public static AppsFlyerObject Create(Engine engine) =>
        engine.CreateEntity(nameof(AppsFlyerObject)).AddComponent<AppsFlyerObject>();

    protected override void OnFirstFrame()
    {
        var key = AnalyticsClients.Settings.DeveloperKey;
        var client = AnalyticsClients.Attribution;
        client.SetDeveloperKey(key);
        client.Init(key, Entity.Name);
    }
}
