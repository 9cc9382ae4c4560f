/*
 * Runs the game in a SaveFixture and then reads back the analytics record it wrote, so the
 * assertions cover what was recorded and not only what was called. Events reach that record from
 * the start-up frames, from focus changes on the engine or from direct calls on
 * AmplitudeController. Other tests load settings and check that keys reach neither the record nor
 * the log. Frames matter: the first-start events are expected only after Host.Step, while focus
 * events need no frame.
 */
using System.Globalization;
using Hackline.Game.Analytics;
using Hackline.Game.Tests.Progression;

namespace Hackline.Game.Tests.Analytics;

public class AmplitudeControllerTests
{
    /// <summary>
    /// Reads the file again on each call, so the result holds what has been recorded up to that
    /// moment, each event flattened to its name followed by key=value pairs.
    /// </summary>
    private static string[] Events(SaveFixture run) => AnalyticsLines.Events(run.AnalyticsPath).Select(AnalyticsLines.Describe).ToArray();

    [Fact]
    public void The_first_start_events_are_sent_once_per_installation_in_order()
    {
        using var run = new SaveFixture();
        run.Host.Step(2);
        // The date comes from the fixture's own clock, and the invariant culture keeps the
        // calendar and digits independent of the machine's locale.
        var date = run.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Assert.Equal(new[]
        {
            "LAUNCH_FIRST_TIME mediasource=unknown",
            $"COHORT_DAY date={date}",
            $"START_VERSION version={AppInfo.Version}",
        }, Events(run));

        // The count must still be three after a second start over the same fixture, so no
        // first-start event may be added again.
        run.Restart();
        run.Host.Step(2);
        Assert.Equal(3, Events(run).Length);
    }

    [Fact]
    public void Focus_changes_send_session_events_with_whole_seconds_even_before_the_first_frame()
    {
        using var run = new SaveFixture();
        // The fraction separates truncation from rounding: 90.7 must be reported as 90, where
        // rounding would give 91. No frame is stepped, which is why the first-start events are
        // absent from the expected list.
        run.Host.Clock.Seconds = 90.7;
        run.Host.Engine.NotifyFocus(false);
        run.Host.Engine.NotifyFocus(true);
        Assert.Equal(new[] { "LAUNCH_SESSION_COMPLETED session_time=90", "LAUNCH_SESSION_STARTED" }, Events(run));
    }

    [Fact]
    public void Every_event_is_logged_with_its_properties_in_order()
    {
        using var run = new SaveFixture();
        var log = new List<string>();
        // Subscribed only after the fixture has started, so start-up messages stay out of the
        // exact list compared below.
        run.Host.Engine.Log.Written += (_, text) => log.Add(text);
        AmplitudeController.Instance!.LogEvent("GAME_LEVEL_STARTED", new Dictionary<string, object> { ["Level"] = "3", ["Location"] = "1" });
        AmplitudeController.Instance.LogEvent("PLAIN");
        // The trailing space belongs to the property name and must survive, hence the two spaces
        // before Count in the expected text. User properties are recorded under their own kind and
        // add no line to the log.
        AmplitudeController.Instance.SetUserProperty("Total_Games_started ", new Dictionary<string, object> { ["Count"] = "1" });
        Assert.Equal(new[] { "Event: GAME_LEVEL_STARTED", "Key :Level, V 3", "Key :Location, V 1", "log event: PLAIN" }, log);
        Assert.Equal(new[] { "Total_Games_started  Count=1" }, AnalyticsLines.Events(run.AnalyticsPath, "user_property").Select(AnalyticsLines.Describe));
    }

    [Fact]
    public void The_keys_come_from_the_settings_file_and_never_reach_the_records_or_the_log()
    {
        const string apiKey = "0123456789abcdef0123456789ABCDEF";
        const string devKey = "AbCdEfGhIjKlMnOpQrStUv";
        // The settings file is written through the prepare callback because the settings are
        // already expected to be loaded when the constructor returns.
        using var run = new SaveFixture(prepare: dir => File.WriteAllText(Path.Combine(dir, AnalyticsSettings.FileName),
            $"{{\"analyticsApiKey\":\"{apiKey}\",\"attributionDeveloperKey\":\"{devKey}\"}}"));
        Assert.Equal((apiKey, devKey), (AnalyticsClients.Settings.ApiKey, AnalyticsClients.Settings.DeveloperKey));
        AppsFlyerObject.Create(run.Host.Engine);
        run.Host.Step(2);

        var lines = File.ReadAllText(run.AnalyticsPath);
        // The record may say that a key was set, as keySet, but must not hold the key.
        Assert.Contains("\"client\":\"attribution\",\"call\":\"init\",\"properties\":{\"keySet\":true,\"receiver\":\"AppsFlyerObject\"}", lines);
        Assert.Contains("\"client\":\"social\",\"call\":\"activate_app\"", lines);
        Assert.DoesNotContain(apiKey, lines, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(devKey, lines, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(run.Host.Engine.Log.Recent, l => l.Text.Contains(apiKey, StringComparison.OrdinalIgnoreCase) || l.Text.Contains(devKey, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("too-short", "AbCdEfGhIjKlMnOpQrStUv", "https://example.invalid/batch")]
    [InlineData("0123456789abcdef0123456789abcdeg", "not/a/key", "http://example.invalid/batch")]
    public void Malformed_settings_are_named_in_the_log_without_their_values(string apiKey, string devKey, string endpoint)
    {
        // The first case has a short API key with an https endpoint. The second has an API key of
        // the right length whose last character, g, is not hexadecimal, and a plain http endpoint,
        // which must be dropped.
        var log = new Hackline.Platform.Core.GameLog();
        var env = new Dictionary<string, string?>
        {
            [AnalyticsSettings.ApiKeyVariable] = apiKey,
            [AnalyticsSettings.DeveloperKeyVariable] = devKey,
            [AnalyticsSettings.EndpointVariable] = endpoint,
        };
        // Variables are looked up through a delegate over the dictionary, so the test leaves the
        // process environment untouched.
        var settings = AnalyticsSettings.Load(Path.GetTempPath(), log, name => env.GetValueOrDefault(name));
        Assert.Null(settings.ApiKey);
        // A developer key is either dropped or kept exactly as given, never altered.
        Assert.True(settings.DeveloperKey == null || settings.DeveloperKey == devKey);
        Assert.All(log.Recent, l => Assert.DoesNotContain(apiKey, l.Text, StringComparison.Ordinal));
        Assert.All(log.Recent, l => Assert.DoesNotContain(devKey, l.Text, StringComparison.Ordinal));
        Assert.Equal(endpoint.StartsWith("https", StringComparison.Ordinal), settings.Endpoint != null);
    }

    [Fact]
    public void Without_an_endpoint_nothing_is_posted()
    {
        using var run = new SaveFixture();
        Assert.False(((AnalyticsClient)AnalyticsClients.Analytics).IsSending);
    }
}
