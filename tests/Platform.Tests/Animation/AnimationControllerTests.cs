/*
 * Pins down how an animation state machine moves between states, keeps its parameters and raises
 * timed events. The tests drive a HeadlessHost with a fixed frame time, so the clip position after
 * a number of steps can be worked out by hand. Door builds the graph that many tests share and
 * Make puts it on an entity, while the tests of events, flags and numbers build their own graphs.
 * Parameters are set between steps, or from Opener's frame callback, and the state is read after
 * the step that acts on them.
 */
using Hackline.Platform.Animation;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Animation;

public class AnimationControllerTests
{
    // A door: closed until "Open", then a half-second opening clip, then open until "Close".
    private static AnimationGraph Door() => new AnimationGraph()
        .AddState("Closed")
        .AddState("Opening", 0.5f)
        .AddState("Open", 1f, loop: true)
        .AddTransition("Closed", "Opening", AnimationCondition.Trigger("Open"))
        .AddTransition("Opening", "Open", exitTime: 1f)
        .AddTransition("Open", "Closed", AnimationCondition.Trigger("Close"));

    /// <summary>
    /// The graph is assigned in the setup callback, which runs before the component's OnCreate. At
    /// the default 0.25 s a frame, the 0.5 s opening clip takes two steps.
    /// </summary>
    private static (HeadlessHost Host, AnimationController Door) Make(float frameTime = 0.25f)
    {
        var host = new HeadlessHost(frameTime);
        var door = host.Engine.CreateEntity("door").AddComponent<AnimationController>(a => a.Graph = Door());
        return (host, door);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_that_uses_it_fires()
    {
        var (host, door) = Make();
        door.Play("Opening");
        // Close leads out of Open only, so nothing can use up the trigger while the door is in
        // Opening.
        door.SetTrigger("Close");

        host.Step();
        Assert.Equal("Opening", door.CurrentState);
        Assert.True(door.IsTriggerSet("Close"));

        // The opening clip ends, the door is open, and the held trigger closes it at once.
        host.Step();
        // The second step brings the clip to 0.5 of 0.5 s, which meets exit time 1. One step takes
        // one transition, so reaching Closed needs a third step.
        Assert.Equal("Open", door.CurrentState);
        host.Step();
        Assert.Equal("Closed", door.CurrentState);
        Assert.False(door.IsTriggerSet("Close"));
    }

    [Fact]
    public void A_reset_trigger_no_longer_fires_anything()
    {
        var (host, door) = Make();
        door.SetTrigger("Open");
        door.ResetTrigger("Open");

        // Three steps would carry the door to Open if the trigger had survived: one to start the
        // opening and two to play the clip.
        host.Step(3);

        Assert.Equal("Closed", door.CurrentState);
    }

    [Fact]
    public void A_trigger_set_in_an_every_frame_callback_is_seen_by_that_frames_update()
    {
        var (host, door) = Make();
        var opener = door.Entity.AddComponent<Opener>();

        host.Step();

        Assert.Equal("Opening", opener.StateAfterFrame);
    }

    [Fact]
    public void Normalised_time_follows_the_clip_and_the_playback_speed()
    {
        var (host, door) = Make(0.125f);
        door.SetTrigger("Open");
        // The step that takes the transition enters Opening at time 0 and does not yet advance the
        // clip.
        host.Step();
        Assert.Equal(0f, door.NormalizedTime);

        // One frame of 0.125 s in a 0.5 s clip is 0.25. At speed 2 the next frame adds 0.5, giving
        // 0.75, and at speed 0 nothing is added, so the exit at 1 is not reached.
        host.Step();
        Assert.Equal(0.25f, door.NormalizedTime, 4);
        door.Speed = 2f;
        host.Step();
        Assert.Equal(0.75f, door.NormalizedTime, 4);
        door.Speed = 0f;
        host.Step(5);
        Assert.Equal(0.75f, door.NormalizedTime, 4);
        Assert.Equal("Opening", door.CurrentState);
    }

    [Fact]
    public void Game_time_animation_freezes_at_time_scale_zero_and_real_time_animation_runs_on()
    {
        var (host, door) = Make();
        var other = host.Engine.CreateEntity("other").AddComponent<AnimationController>(a => { a.Graph = Door(); a.RealTime = true; });
        door.Play("Opening");
        other.Play("Opening");
        host.Engine.Time.TimeScale = 0f;

        // Play has put both doors at the start of the clip. At scale 0 the first gets no game
        // time, while the second advances by 0.25 s of real time, half of its clip.
        host.Step();

        Assert.Equal(0f, door.NormalizedTime);
        Assert.Equal(0.5f, other.NormalizedTime, 4);
    }

    [Fact]
    public void Events_fire_at_their_times_in_every_cycle_of_a_looping_state()
    {
        var host = new HeadlessHost(0.25f);
        var graph = new AnimationGraph()
            .AddState("Walk", 1f, loop: true)
            .AddEvent("Walk", 0f, "Step")
            .AddEvent("Walk", 0.5f, "Step");
        var walker = host.Engine.CreateEntity("walker").AddComponent<AnimationController>(a => a.Graph = graph);
        var steps = new List<int>();
        walker.EventRaised += name => { if (name == "Step") steps.Add(host.Engine.Time.FrameCount); };

        // An event fires in the frame that starts at its time, not in the one that ends there:
        // frame 2 ends at 0.5 s and raises nothing, frame 3 starts there and does. The event at 0
        // fires again as each new cycle begins.
        host.Step(10);

        // Times 0, 0.5, 1, 1.5, 2 are passed in frames 1, 3, 5, 7, 9.
        Assert.Equal(new[] { 1, 3, 5, 7, 9 }, steps);
    }

    [Fact]
    public void Flags_floats_and_integers_drive_transitions_while_they_hold()
    {
        var host = new HeadlessHost(0.25f);
        var graph = new AnimationGraph()
            .AddState("Idle").AddState("Run").AddState("Sprint")
            .AddTransition("Idle", "Run", AnimationCondition.FlagOn("Run"))
            .AddTransition("Run", "Idle", AnimationCondition.FlagOff("Run"))
            .AddTransition("Run", "Sprint", AnimationCondition.FloatGreater("Speed", 0.5f), AnimationCondition.IntegerEquals("Gear", 2))
            .AddAnyStateTransition("Idle", AnimationCondition.IntegerLess("Gear", 0));
        var c = host.Engine.CreateEntity("runner").AddComponent<AnimationController>(a => a.Graph = graph);

        c.SetFlag("Run", true);
        c.SetFloat("Speed", 0.8f);
        host.Step();
        Assert.Equal("Run", c.CurrentState);
        // Speed 0.8 already passes the 0.5 limit, but Gear has not been set to 2, and a transition
        // needs all of its conditions, so the state stays Run.
        host.Step();
        Assert.Equal("Run", c.CurrentState);
        c.SetInteger("Gear", 2);
        host.Step();
        Assert.Equal("Sprint", c.CurrentState);
        // The any-state transition leaves Sprint although Sprint has no transition of its own. The
        // Run flag is still on, yet the step ends in Idle because it takes only one transition.
        c.SetInteger("Gear", -1);
        host.Step();
        Assert.Equal("Idle", c.CurrentState);
        Assert.Equal("Sprint", c.PreviousState);
    }

    [Fact]
    public void Hiding_the_entity_resets_the_state_machine_and_the_parameters()
    {
        var (host, door) = Make();
        door.SetTrigger("Open");
        door.SetFlag("Lit", true);
        // One step starts the opening, two play the clip, and after the fourth the door still
        // rests in Open.
        host.Step(4);
        Assert.Equal("Open", door.CurrentState);
        door.SetTrigger("Close");

        door.Entity.SetActive(false);
        door.Entity.SetActive(true);

        // No step lies between hiding and these checks, so the reset has to happen within the
        // SetActive calls and not at a later update.
        Assert.Equal("Closed", door.CurrentState);
        Assert.False(door.IsTriggerSet("Close"));
        Assert.False(door.GetFlag("Lit"));
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_parameters()
    {
        var host = new HeadlessHost(0.25f);
        var template = host.Engine.CreateTemplate("door");
        // Lit is set on the template, so both copies must start with it. Open is set later on one
        // copy and must not reach the other.
        template.AddComponent<AnimationController>(a => { a.Graph = Door(); a.SetFlag("Lit", true); });

        var a = host.Engine.Instantiate(template).GetComponent<AnimationController>()!;
        var b = host.Engine.Instantiate(template).GetComponent<AnimationController>()!;
        a.SetTrigger("Open");
        host.Step();

        Assert.Equal("Opening", a.CurrentState);
        Assert.Equal("Closed", b.CurrentState);
        Assert.True(b.GetFlag("Lit"));
    }

    [Fact]
    public void A_graph_names_the_state_it_does_not_know()
    {
        // The unknown name is refused when the transition is added, so a graph needs its states
        // before the transitions that name them.
        var ex = Assert.Throws<ArgumentException>(() => new AnimationGraph().AddState("A").AddTransition("A", "Missing"));
        Assert.Contains("Missing", ex.Message);
    }

    /// <summary>
    /// Sets the trigger in OnFrame and reads the state in OnAfterFrame, so seeing Opening proves
    /// that the animation update ran between the two.
    /// </summary>
    private sealed class Opener : Component
    {
        public string? StateAfterFrame;

        protected internal override void OnFrame() => GetComponent<AnimationController>()!.SetTrigger("Open");

        /// <summary>
        /// The ??= keeps the state seen after the first frame, even if more frames run.
        /// </summary>
        protected internal override void OnAfterFrame() => StateAfterFrame ??= GetComponent<AnimationController>()!.CurrentState;
    }
}
