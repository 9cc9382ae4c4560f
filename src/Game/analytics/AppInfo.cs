/*
 * Reads the version once, when the type is first used, from the entry assembly or else from this
 * one.
 */
using System.Reflection;

namespace Hackline.Game.Analytics;

/// <summary>The application's version as reported to analytics.</summary>
public static class AppInfo
{
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            // Drops build metadata, so "1.4.0+abc" becomes "1.4.0"; a pre-release suffix before
            // the plus stays.
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
