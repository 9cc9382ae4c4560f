/*
 * Builds the debug widgets in a windowless host, then presses buttons and types text to see how
 * the static DebugSettings fields change. Widgets creates the settings entity, the controls and
 * the subscriber that connects them, and runs one step before handing them back. Both tests go
 * through it, once with the global debug flag on and once with it off.
 */
using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Levels;

public class DebugSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// These fields are static and outlive the host. Without the reset, the level 12 chosen in one
    /// test would still be there when the other expects 0.
    /// </summary>
    public void Dispose()
    {
        DebugSettings.isDebugLevel = false;
        DebugSettings.chosenLevel = 0;
        DebugSettings.isGlobalDebug = false;
    }

    private (TextInput Level, Button Debug, Button Release, Hackline.Platform.Core.Entity Panel) Widgets(bool globalDebug)
    {
        var engine = _host.Engine;
        engine.CreateEntity("Debug").AddComponent<DebugSettings>(d => d.IsGlobalDebug = globalDebug);
        var canvas = WidgetFactory.Canvas(engine, "Canvas");
        var panel = WidgetFactory.Rect(canvas.Transform, "Debug panel", new Vector2(100f)).Entity;
        // Starts hidden, so that finding it active later proves the subscriber enabled it.
        panel.SetActive(false);
        var level = WidgetFactory.TextInput(canvas.Transform, "Level", new Vector2(200f, 80f));
        var debug = WidgetFactory.Button(canvas.Transform, "Debug", "Debug", new Vector2(200f, 80f), Color.White);
        var release = WidgetFactory.Button(canvas.Transform, "Release", "Release", new Vector2(200f, 80f), Color.White);
        engine.CreateEntity("Subscriber").AddComponent<SubscribeDebug>(s =>
        {
            s.level = level;
            s.debugButton = debug;
            s.releaseButton = release;
            s.objectsToEnable = new() { panel };
        });
        // The tests take no step of their own, so the wiring and the enabling of the panel must be
        // finished after this one.
        _host.Step();
        return (level, debug, release, panel);
    }

    [Fact]
    public void The_release_button_turns_the_debug_levels_on_the_debug_button_off_and_the_input_picks_the_level()
    {
        var (level, debug, release, panel) = Widgets(globalDebug: true);

        Assert.True(DebugSettings.isGlobalDebug);
        Assert.True(panel.ActiveSelf);
        release.Invoke();
        Assert.True(DebugSettings.isDebugLevel);
        debug.Invoke();
        Assert.False(DebugSettings.isDebugLevel);
        level.Text = "12";
        Assert.Equal(12, DebugSettings.chosenLevel);
        // Neither empty text nor a word is a number: both leave the last valid choice, 12, in
        // place.
        level.Text = "";
        level.Text = "twelve";
        Assert.Equal(12, DebugSettings.chosenLevel);
    }

    [Fact]
    public void Without_the_debug_tools_the_widgets_stay_hidden_and_unwired()
    {
        var (level, _, release, panel) = Widgets(globalDebug: false);

        // The same actions that change the settings in the test above must have no effect here.
        release.Invoke();
        level.Text = "4";

        Assert.False(panel.ActiveSelf);
        Assert.False(DebugSettings.isDebugLevel);
        Assert.Equal(0, DebugSettings.chosenLevel);
    }
}
