/*
 * Checks when the DragToAim hint appears, how it freezes play, and what takes it away. Start
 * stores a play count, adds the component and steps a frame, in which the hint reads the count and
 * either shows its panel with time stopped or stays out of the way. The tests then read the panel,
 * the time scale, the stored count and the recorded cross-hair events.
 */
using System.Numerics;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Storage;
using Zelmar.UI;

namespace Hackline.Game.Tests.Controls;

public class DragToAimTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PreferenceStore _prefs = new(null);
    private readonly Entity _panel;
    private readonly List<bool> _crossHair = new();
    private DragToAim _hint = null!;

    public DragToAimTests()
    {
        // The hint and the assertions have to use the same preference store, so it is configured
        // before a hint is created.
        GameStorage.Configure(_host.Engine, Path.GetTempPath(), _prefs);
        _panel = _host.Engine.CreateEntity("Panel", active: false);
        DragToAim.OnCrossHairEnable += _crossHair.Add;
    }

    public void Dispose()
    {
        DragToAim.OnCrossHairEnable -= _crossHair.Add;
        _host.Engine.Quit();
    }

    private void Start(int? count)
    {
        // A null count leaves the key unset, which is how a first launch looks; the theory expects
        // the same result as for 0.
        if (count is { } n) _prefs.SetInt(DragToAim.CountKey, n);
        _hint = _host.Engine.CreateEntity("Hint").AddComponent<DragToAim>(d => d.panel = _panel);
        _host.Step();
    }

    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(0, true, 1)]
    [InlineData(332, true, 333)]
    [InlineData(333, false, 333)]
    [InlineData(5000, false, 5000)]
    public void The_hint_shows_on_the_first_plays_and_pauses_play(int? count, bool shown, int after)
    {
        Start(count);

        Assert.Equal(shown, _panel.ActiveSelf);
        // The count goes up just when the hint shows: 332 becomes 333, while 333 stays as it is.
        Assert.Equal(after, _prefs.GetInt(DragToAim.CountKey));
        Assert.Equal(shown ? 0f : 1f, _host.Engine.Time.TimeScale);
        Assert.Equal(shown ? new[] { false } : Array.Empty<bool>(), _crossHair);
    }

    [Fact]
    public void A_steering_key_takes_the_hint_away_like_a_drag()
    {
        Start(0);
        _host.HoldKey(Hackline.Platform.Input.Key.W);
        _host.Step();
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_drag_of_more_than_ten_pixels_takes_the_hint_away_for_good()
    {
        Start(0);
        var at = new Vector2(200f, 300f);
        _host.PointerDown(at);
        _host.Step();
        // An offset of (6, 8) is exactly 10 pixels long and must not count; (6, 8.5) is about 10.4
        // and does.
        _host.PointerMove(at + new Vector2(6f, 8f));
        _host.Step();
        Assert.True(_panel.ActiveSelf);

        _host.PointerMove(at + new Vector2(6f, 8.5f));
        _host.Step();
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _host.Engine.Time.TimeScale);
        Assert.False(_hint.Enabled);
        Assert.Equal(new[] { false, true }, _crossHair);

        _host.PointerUp();
        _host.Step();
        // Time is frozen by hand so that a second drag, 50 pixels long, would show up as a restart
        // if the dismissed hint still listened.
        _host.Engine.Time.TimeScale = 0f;
        _host.PointerDown(at);
        _host.Step();
        _host.PointerMove(at + new Vector2(50f, 0f));
        _host.Step();
        Assert.Equal(0f, _host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_hint_that_did_not_show_leaves_another_pause_alone()
    {
        Start(333);
        _host.Engine.Time.TimeScale = 0f;
        var at = new Vector2(200f, 300f);
        _host.PointerDown(at);
        _host.Step();
        _host.PointerMove(at + new Vector2(80f, 0f));
        _host.Step();

        Assert.Equal(0f, _host.Engine.Time.TimeScale);
        Assert.Empty(_crossHair);
    }
}
