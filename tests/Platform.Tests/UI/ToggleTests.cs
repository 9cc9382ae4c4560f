/*
 * Checks toggles alone and in a group that keeps one of them on. The constructor makes a group
 * with a on and b off, and records both toggles' events in one shared list, so the order between
 * them can be checked. Host.Click runs its own frames, so results are read straight after it.
 */
using System.Numerics;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class ToggleTests
{
    private readonly UiFixture _ui = new();
    private readonly ToggleGroup _group;
    private readonly Toggle _a;
    private readonly Toggle _b;
    private readonly List<string> _events = new();

    // Two toggles one above the other: a at y 580, b at y 380 (pixels).
    private static readonly Vector2 AtA = new(270, 580);
    private static readonly Vector2 AtB = new(270, 380);

    public ToggleTests()
    {
        _group = _ui.Engine.CreateEntity("Group").AddComponent<ToggleGroup>();
        // Turned on before the handlers are attached, so the event list starts empty.
        _a = WidgetFactory.Toggle(_ui.Root, "A", "A", new Vector2(600, 120), new Vector2(0, 200), group: _group, isOn: true);
        _b = WidgetFactory.Toggle(_ui.Root, "B", "B", new Vector2(600, 120), new Vector2(0, -200), group: _group);
        _a.OnValueChanged += v => _events.Add($"a:{v}");
        _b.OnValueChanged += v => _events.Add($"b:{v}");
        _ui.Settle();
    }

    [Fact]
    public void Clicking_another_toggle_of_the_group_turns_it_on_and_the_first_off()
    {
        _ui.Host.Click(AtB);
        Assert.False(_a.IsOn);
        Assert.True(_b.IsOn);
        // The toggle that was on reports off before the clicked one reports on.
        Assert.Equal(new[] { "a:False", "b:True" }, _events);
        Assert.False(_a.Checkmark!.ActiveSelf);
        Assert.True(_b.Checkmark!.ActiveSelf);
    }

    [Fact]
    public void Clicking_the_toggle_that_is_on_keeps_it_on_and_still_reports_true()
    {
        _ui.Host.Click(AtA);
        Assert.True(_a.IsOn);
        // The group refuses to switch its last toggle off, yet the click raises the event with an
        // unchanged value, unlike setting IsOn to the value it already has.
        Assert.Equal(new[] { "a:True" }, _events);
    }

    [Fact]
    public void A_group_that_allows_all_off_lets_a_click_turn_the_active_toggle_off()
    {
        _group.AllowSwitchOff = true;
        _ui.Host.Click(AtA);
        Assert.False(_a.IsOn);
        Assert.False(_group.AnyTogglesOn());
        Assert.Equal(new[] { "a:False" }, _events);
    }

    [Fact]
    public void Setting_the_value_reports_only_changes_and_the_silent_setter_never_reports()
    {
        _a.IsOn = true;
        Assert.Empty(_events);

        // The group rule still applies: a goes off as b comes on, and neither reports it.
        _b.SetIsOnWithoutNotify(true);
        Assert.Empty(_events);
        Assert.False(_a.IsOn);

        _a.IsOn = true;
        // Here a really changes, since the silent call had turned it off, so both sides report.
        Assert.Equal(new[] { "b:False", "a:True" }, _events);
    }

    [Fact]
    public void A_toggle_that_is_not_pressable_ignores_clicks()
    {
        _b.Pressable = false;
        _ui.Host.Click(AtB);
        Assert.False(_b.IsOn);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_toggle_outside_a_group_flips_on_each_click()
    {
        var t = WidgetFactory.Toggle(_ui.Root, "Solo", "Solo", new Vector2(600, 120), new Vector2(0, -600));
        var seen = new List<bool>();
        t.OnValueChanged += seen.Add;
        _ui.Settle();
        // 600 units below the middle are 300 pixels, so y is 480 - 300, clear of the two grouped
        // toggles.
        var at = new Vector2(270, 180);
        _ui.Host.Click(at);
        _ui.Host.Click(at);
        Assert.Equal(new[] { true, false }, seen);
    }
}
