using System.Text.Json;
using Hackline.Platform.Core;

namespace Hackline.Game.Analytics;

/// <summary>The deployment's analytics settings: the analytics API key (32 hexadecimal digits),
/// the attribution developer key (22 letters and digits) and an optional HTTPS endpoint that
/// receives batches of events. They come from environment variables, else from
/// "analytics-settings.json" in the data folder; none is built in and the keys are never logged.
/// Without an endpoint every call is recorded locally only.</summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "analytics-settings.json";
    public const string ApiKeyVariable = "HACKLINE_ANALYTICS_KEY";
    public const string DeveloperKeyVariable = "HACKLINE_ATTRIBUTION_KEY";
    public const string EndpointVariable = "HACKLINE_ANALYTICS_ENDPOINT";
    public const string InstallerVariable = "HACKLINE_INSTALLER";

    public string? ApiKey { get; init; }
    public string? DeveloperKey { get; init; }
    public Uri? Endpoint { get; init; }
    /// <summary>The store or installer that installed the game; "unknown" on a plain desktop install.</summary>
    public string InstallerName { get; init; } = "unknown";

    public static AnalyticsSettings None { get; } = new();

    /// <summary>Reads the settings; bad values are logged by name (never by value) and left unset.</summary>
    public static AnalyticsSettings Load(string dataFolder, GameLog log, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var file = ReadFile(Path.Combine(dataFolder, FileName), log);
        string? Pick(string variable, string key) => NonEmpty(env(variable)) ?? (file.TryGetValue(key, out var v) ? NonEmpty(v) : null);

        var apiKey = Pick(ApiKeyVariable, "analyticsApiKey");
        if (apiKey != null && !IsApiKey(apiKey))
        {
            log.Error("The analytics API key setting is not 32 hexadecimal digits; it is ignored");
            apiKey = null;
        }
        var devKey = Pick(DeveloperKeyVariable, "attributionDeveloperKey");
        if (devKey != null && !IsDeveloperKey(devKey))
        {
            log.Error("The attribution developer key setting is not 22 letters and digits; it is ignored");
            devKey = null;
        }
        Uri? endpoint = null;
        if (Pick(EndpointVariable, "endpoint") is { } e)
        {
            if (Uri.TryCreate(e, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
                endpoint = uri;
            else log.Error("The analytics endpoint setting is not an https address; events are recorded locally only");
        }
        return new AnalyticsSettings
        {
            ApiKey = apiKey,
            DeveloperKey = devKey,
            Endpoint = endpoint,
            InstallerName = Pick(InstallerVariable, "installer") ?? "unknown",
        };
    }

    public static bool IsApiKey(string s) => s.Length == 32 && s.All(Uri.IsHexDigit);

    public static bool IsDeveloperKey(string s) => s.Length == 22 && s.All(char.IsAsciiLetterOrDigit);

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();

    private static Dictionary<string, string> ReadFile(string path, GameLog log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"The analytics settings file {path} could not be read ({ex.GetType().Name}); analytics record locally only");
        }
        return values;
    }
}
