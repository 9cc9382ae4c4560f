/*
 * Checks which of the numbered hint panels UIController shows, and when a hint hides itself. The
 * constructor hands five inactive panels to the controller's Steps before its first frame, and
 * Shown reads their active flags in list order, so each expected array is indexed by step number.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Session;

/// <summary>The HUD controller's numbered hint panels.</summary>
public class TutorialHintsTests
{
    private readonly HeadlessHost _host = new();
    private readonly UIController _ui;
    private readonly List<Entity> _panels = new();

    public TutorialHintsTests()
    {
        for (var i = 0; i < 5; i++) _panels.Add(_host.Engine.CreateEntity($"Step {i}", active: false));
        _ui = _host.Engine.CreateEntity("UI").AddComponent<UIController>(c => c.Steps.AddRange(_panels));
        _host.Step();
    }

    private bool[] Shown() => _panels.Select(p => p.ActiveSelf).ToArray();

    /// <summary>
    /// The panels have indexes 0 to 4, so 5 and -1 fall just outside either end.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false, false, false })]
    [InlineData(4, new[] { false, false, false, false, true })]
    [InlineData(5, new[] { false, false, false, false, false })]
    [InlineData(-1, new[] { false, false, false, false, false })]
    public void A_step_shows_its_panel_alone_and_one_outside_the_list_hides_them_all(int id, bool[] shown)
    {
        // Panel 0 is switched on first, so the cases also prove that a panel already showing gets
        // hidden.
        _panels[0].SetActive(true);

        _ui.InteractTutorialStep(id, hide: false);

        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void A_step_with_hiding_goes_after_two_seconds_of_game_time_and_brings_up_the_fourth_panel()
    {
        _ui.InteractTutorialStep(1, hide: true);
        // With time stopped, three stepped seconds do not use up the two-second delay; it only
        // runs out after the scale returns to 1.
        _host.Engine.Time.TimeScale = 0f;
        _host.StepSeconds(3f);
        Assert.Equal(new[] { false, true, false, false, false }, Shown());

        _host.Engine.Time.TimeScale = 1f;
        _host.StepSeconds(2.1f);
        Assert.Equal(new[] { false, false, false, true, false }, Shown());
    }

    [Fact]
    public void Hiding_the_tutor_stops_a_pending_hide_and_hides_every_panel()
    {
        _ui.InteractTutorialStep(2, hide: true);

        _ui.HideTutor();
        // Stepping past the two seconds matters: a hide still pending would bring up the panel at
        // index 3.
        _host.StepSeconds(2.5f);

        Assert.All(Shown(), Assert.False);
    }
}
