/*
 * Pins down the order and timing of component callbacks, deferred destruction, fixed physics steps
 * and time scale by stepping a headless host a known number of frames. Recorder writes each
 * callback, some with the frame number, to one static log that the tests compare entry by entry,
 * while StepCounter and Quitter only count calls. Because the log is shared, a test that uses
 * Recorder must replace it before adding its first one.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Core;

public class FrameLoopTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static so that several recorders write into one sequence, which is what makes the order
        /// between components visible.
        /// </summary>
        public static List<string> Log = new();
        /// <summary>
        /// Set in the AddComponent callback, which runs before OnCreate; set any later, the create
        /// and enabled entries would have no label.
        /// </summary>
        public string Label = "";
        public Action<Recorder>? OnFrameAction;

        protected internal override void OnCreate() => Log.Add($"{Label}.create");
        protected internal override void OnEnabled() => Log.Add($"{Label}.enabled");
        protected internal override void OnFirstFrame() => Log.Add($"{Label}.first@{Time.FrameCount}");
        protected internal override void OnFrame()
        {
            Log.Add($"{Label}.frame@{Time.FrameCount}");
            OnFrameAction?.Invoke(this);
        }
        protected internal override void OnAfterFrame() => Log.Add($"{Label}.after@{Time.FrameCount}");
        protected internal override void OnDisabled() => Log.Add($"{Label}.disabled");
        protected internal override void OnDestroyed() => Log.Add($"{Label}.destroyed");
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Creation_callbacks_pair_per_component_and_first_frame_precedes_every_frame()
    {
        var host = new HeadlessHost();
        Recorder.Log = new List<string>();
        // Created inactive so that adding the components triggers nothing. SetActive then runs
        // create and enabled for A before it touches B, while the later passes go through both
        // components one pass at a time.
        var e = host.Engine.CreateEntity("a", active: false);
        e.AddComponent<Recorder>(r => r.Label = "A");
        e.AddComponent<Recorder>(r => r.Label = "B");
        e.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "A.create", "A.enabled", "B.create", "B.enabled", "A.first@1", "B.first@1", "A.frame@1", "B.frame@1", "A.after@1", "B.after@1" }, Recorder.Log);
    }

    [Fact]
    public void Moving_a_subtree_between_parents_switches_it_only_when_it_goes_from_shown_to_hidden_or_back()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        Recorder.Log = new List<string>();
        var shownA = engine.CreateEntity("shown a");
        var shownB = engine.CreateEntity("shown b");
        var hidden = engine.CreateEntity("hidden", active: false);
        var part = engine.CreateEntity("part", shownA.Transform);
        engine.CreateEntity("leaf", part.Transform).AddComponent<Recorder>(r => r.Label = "L");
        // Switched off by its own flag, so its recorder logs nothing, not even create, until
        // SetActive(true) further down.
        var hiddenLeaf = engine.CreateEntity("hidden leaf", part.Transform, active: false);
        hiddenLeaf.AddComponent<Recorder>(r => r.Label = "H");
        Assert.Equal(new[] { "L.create", "L.enabled" }, Recorder.Log);

        Recorder.Log.Clear();
        // Both parents are shown, so the leaf's effective state does not change and no callback
        // may run.
        part.Transform.SetParent(shownB.Transform);
        Assert.Empty(Recorder.Log);
        part.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "L.disabled" }, Recorder.Log);
        // With no parent the part counts as shown again. The leaf is only enabled, not created a
        // second time.
        part.Transform.SetParent(null);
        Assert.Equal(new[] { "L.disabled", "L.enabled" }, Recorder.Log);
        // The hidden leaf stays hidden throughout, and shows once it is switched on.
        hiddenLeaf.SetActive(true);
        Assert.Equal(new[] { "L.disabled", "L.enabled", "H.create", "H.enabled" }, Recorder.Log);
    }

    [Fact]
    public void An_entity_made_during_the_frame_pass_starts_that_frame_and_updates_the_next()
    {
        var host = new HeadlessHost();
        Recorder.Log = new List<string>();
        var spawner = host.Engine.CreateEntity("spawner");
        var spawned = false;
        spawner.AddComponent<Recorder>(r =>
        {
            r.Label = "S";
            r.OnFrameAction = self =>
            {
                // The action runs in both frames, so without this guard a second child would
                // appear in frame 2 and spoil the expected log.
                if (spawned) return;
                spawned = true;
                self.Engine.CreateEntity("child").AddComponent<Recorder>(c => c.Label = "C");
            };
        });
        host.Step(2);
        // The child's create and enabled entries come straight after S.frame@1, while the
        // spawner's callback is still running. It still gets its first-frame and after-frame calls
        // in frame 1, but its OnFrame starts in frame 2.
        Assert.Equal(new[]
        {
            "S.create", "S.enabled", "S.first@1", "S.frame@1", "C.create", "C.enabled", "C.first@1",
            "S.after@1", "C.after@1", "S.frame@2", "C.frame@2", "S.after@2", "C.after@2",
        }, Recorder.Log);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_flush_and_repeating_it_is_harmless()
    {
        var host = new HeadlessHost();
        Recorder.Log = new List<string>();
        var e = host.Engine.CreateEntity("doomed");
        var child = host.Engine.CreateEntity("child", e.Transform);
        e.AddComponent<Recorder>(r => r.Label = "P");
        child.AddComponent<Recorder>(r => r.Label = "K");
        host.Step();
        Recorder.Log.Clear();
        host.Engine.Destroy(e);
        host.Engine.Destroy(e);
        // Destroy only marks the entity, so it stays alive and unequal to null until the next
        // step.
        Assert.True(e.IsAlive);
        Assert.False(e == null);
        host.Step();
        // The variable still holds a reference; the comparison with null is true because a
        // destroyed entity counts as null.
        Assert.True(e == null);
        Assert.True(child == null);
        // One disabled and destroyed pair per component shows that the second Destroy added
        // nothing. There is no P.frame@2 either, so the flush comes before the frame callbacks of
        // that step. The parent goes before its child.
        Assert.Equal(new[] { "P.disabled", "P.destroyed", "K.disabled", "K.destroyed" }, Recorder.Log);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_game_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var e = host.Engine.CreateEntity("later");
        host.Engine.Destroy(e, 0.5f);
        // Four frames of 0.1 make 0.4, short of the 0.5 delay, and two more make 0.6. The fifth
        // frame, which lands on the limit where rounding could decide, is not checked.
        host.Step(4);
        Assert.True(e.IsAlive);
        host.Step(2);
        Assert.False(e.IsAlive);
    }

    /// <summary>
    /// A physics step covers 0.02 of game time: 10 frames of 0.016 make 0.16, hence 8 steps, and 2
    /// of 0.3 make 0.6, hence 30. A frame of 1.0 gives 16 steps instead of 50, because the game
    /// time a single frame may add is capped.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 10, 8)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.3f, 2, 30)]
    [InlineData(1.0f, 1, 16)]
    public void Physics_steps_follow_game_time_in_fixed_steps(float frameTime, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime);
        var counter = host.Engine.CreateEntity("c").AddComponent<StepCounter>();
        host.Step(frames);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_game_time_but_not_every_frame_callbacks()
    {
        var host = new HeadlessHost(0.02f);
        var counter = host.Engine.CreateEntity("c").AddComponent<StepCounter>();
        Recorder.Log = new List<string>();
        host.Engine.CreateEntity("r").AddComponent<Recorder>(r => r.Label = "R");
        host.Step(5);
        var steps = counter.Steps;
        var gameTime = host.Engine.Time.Time;
        host.Engine.Time.TimeScale = 0;
        host.Step(5);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(gameTime, host.Engine.Time.Time);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);
        // Frame 10 falls in the second batch of five, so frames are counted and OnFrame is called
        // while game time stands still.
        Assert.Contains("R.frame@10", Recorder.Log);
        // A negative scale is clamped to zero, so game time cannot run backwards.
        host.Engine.Time.TimeScale = -1;
        Assert.Equal(0f, host.Engine.Time.TimeScale);
    }

    private sealed class Quitter : Component
    {
        public bool StopAtCreate;
        public int Frames, AfterFrames;
        /// <summary>
        /// StopAtCreate has to be set in the AddComponent callback, since OnCreate reads it once
        /// and later changes have no effect.
        /// </summary>
        protected internal override void OnCreate() { if (StopAtCreate) StopFrameCalls(); }
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnAfterFrame() => AfterFrames++;
    }

    [Fact]
    public void A_component_that_stops_its_frame_calls_is_never_framed_but_keeps_its_other_passes()
    {
        var host = new HeadlessHost();
        var stopped = host.Engine.CreateEntity("stopped").AddComponent<Quitter>(q => q.StopAtCreate = true);
        var running = host.Engine.CreateEntity("running").AddComponent<Quitter>();
        for (var i = 0; i < 3; i++) host.Step();
        // Only OnFrame is dropped: three steps leave Frames at 0 while AfterFrames reaches 3.
        Assert.Equal((0, 3), (stopped.Frames, stopped.AfterFrames));
        Assert.Equal((3, 3), (running.Frames, running.AfterFrames));
    }
}
