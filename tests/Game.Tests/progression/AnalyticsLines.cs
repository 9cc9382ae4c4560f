/*
 * Reads an analytics file with one JSON object per line and turns the matching lines into name and
 * property pairs for tests to compare. Events does the filtering and Describe renders one pair as
 * text.
 */
using System.Text.Json;

namespace Hackline.Game.Tests.Progression;

/// <summary>The events recorded in a run's analytics file, as (name, properties) pairs.</summary>
internal static class AnalyticsLines
{
    public static List<(string Name, Dictionary<string, string> Properties)> Events(string path, string call = "event")
    {
        var list = new List<(string, Dictionary<string, string>)>();
        // A run that recorded nothing may have no file, which counts as no events.
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.GetProperty("client").GetString() != "analytics" || root.GetProperty("call").GetString() != call) continue;
            // Stays empty when a line has no properties. Strings are stored without quotes and
            // other values as their JSON text, so "a" becomes a and 5 becomes 5.
            var props = new Dictionary<string, string>();
            if (root.TryGetProperty("properties", out var p))
                foreach (var kv in p.EnumerateObject()) props[kv.Name] = kv.Value.ValueKind == JsonValueKind.String ? kv.Value.GetString()! : kv.Value.GetRawText();
            list.Add((root.GetProperty("name").GetString()!, props));
        }
        return list;
    }

    /// <summary>
    /// An event "start" with level 3 reads "start level=3".
    /// </summary>
    public static string Describe((string Name, Dictionary<string, string> Properties) e) =>
        e.Name + string.Concat(e.Properties.Select(kv => $" {kv.Key}={kv.Value}"));
}
