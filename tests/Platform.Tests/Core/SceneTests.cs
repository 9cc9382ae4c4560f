/*
 * Checks how scenes replace each other and how errors around loading and frame callbacks are
 * handled. A scene is registered as a name with a builder that creates its entities, and LoadScene
 * runs that builder after clearing away entities that were not marked to be kept. Outside a frame
 * the change happens within the call, while a load requested during a frame waits until that frame
 * has ended.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public int FirstFrames;
        protected internal override void OnFirstFrame() => FirstFrames++;
    }

    [Fact]
    public void A_scene_change_keeps_only_kept_entities_and_resets_the_time_scale()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        // Registering only stores the builder; its entities exist once LoadScene has run it. The
        // keeper must be marked with KeepAcrossScenes to outlive the next load.
        engine.Scenes.Register("One", e =>
        {
            var keeper = e.CreateEntity("keeper");
            keeper.AddComponent<Marker>();
            e.KeepAcrossScenes(keeper);
            e.CreateEntity("local").AddComponent<Marker>();
        });
        engine.Scenes.Register("Two", e => e.CreateEntity("fresh").AddComponent<Marker>());
        engine.LoadScene("One");
        host.Step();
        var keeper = engine.Find("keeper")!;
        var local = engine.Find("local")!;
        engine.Time.TimeScale = 0;
        host.Step();

        engine.LoadScene("Two");
        // No step has run since the load, so the local entity must already have been destroyed
        // inside LoadScene.
        Assert.False(local.IsAlive);
        host.Step();
        Assert.True(keeper.IsAlive);
        Assert.NotNull(engine.Find("fresh"));
        Assert.Equal("Two", engine.SceneName);
        Assert.Equal(1f, engine.Time.TimeScale);
        // The keeper has now been through three steps and a scene change, and its count is still
        // 1: being carried over does not start it again.
        Assert.Equal(1, keeper.GetComponent<Marker>()!.FirstFrames);
    }

    private sealed class SceneSwitcher : Component
    {
        public bool SawFrameEnd;
        protected internal override void OnFrame() => Engine.LoadScene("Other");
        protected internal override void OnAfterFrame() => SawFrameEnd = true;
    }

    [Fact]
    public void A_scene_loaded_during_a_frame_changes_at_the_end_of_that_frame()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Scenes.Register("Start", e => e.CreateEntity("switcher").AddComponent<SceneSwitcher>());
        engine.Scenes.Register("Other", e => e.CreateEntity("other"));
        engine.LoadScene("Start");
        var switcher = engine.FindComponent<SceneSwitcher>()!;
        // OnFrame asks for the new scene, but the old one still gets its after-frame calls before
        // it is cleared, all within this step. The destroyed switcher's fields can still be read
        // through the reference.
        host.Step();
        Assert.True(switcher.SawFrameEnd);
        Assert.False(switcher.IsAlive);
        Assert.Equal("Other", engine.SceneName);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        var engine = new HeadlessHost().Engine;
        // The name is checked in the call itself, so the error shows without a step.
        var ex = Assert.Throws<KeyNotFoundException>(() => engine.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        host.Engine.CreateEntity("bad").AddComponent<Exploder>();
        var good = host.Engine.CreateEntity("good").AddComponent<Marker>();
        // The exception thrown in each frame must not come out of Step. It is logged as an error,
        // and the other entity gets its callback as usual.
        host.Step(2);
        Assert.Equal(1, good.FirstFrames);
        Assert.True(host.Engine.Log.Contains("boom", LogLevelKind.Error));
    }

    private sealed class Exploder : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
