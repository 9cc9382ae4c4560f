/*
 * Checks that statics wrapped in EngineLocal and EngineEvent hold separate contents for each
 * engine, so that several engines can live in one process. Value and Handlers refer to the current
 * engine, while Of names an engine directly. Creating a host, stepping it or calling MakeCurrent
 * changes which engine is current, so the order of these calls decides what each test sees.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Core;

public class EngineLocalTests
{
    private static readonly EngineLocal<Holder> Instances = new();
    private static readonly EngineEvent<Action<string>> Raised = new();

    private sealed class Holder : Component
    {
        public Holder? SeenAtCreate;
        public Holder? SeenEachFrame;
        protected internal override void OnCreate()
        {
            // The first Holder in an engine claims the slot. A second engine starts with an empty
            // slot, so its own Holder can claim it too.
            Instances.Value ??= this;
            SeenAtCreate = Instances.Value;
        }
        protected internal override void OnFrame() => SeenEachFrame = Instances.Value;
    }

    [Fact]
    public void Each_engine_sees_its_own_instance_even_while_another_is_current()
    {
        var a = new HeadlessHost();
        var inA = a.Engine.CreateEntity("a").AddComponent<Holder>();
        var b = new HeadlessHost();
        var inB = b.Engine.CreateEntity("b").AddComponent<Holder>();

        Assert.Same(b.Engine, Engine.Current);
        Assert.Same(inB, Instances.Value);
        Assert.Same(inA, inA.SeenAtCreate);
        Assert.Same(inA, Instances.Of(a.Engine));

        // Host b was made last and is current. Stepping a has to switch to a before its callbacks
        // run, and a stays current afterwards.
        a.Step();
        Assert.Same(inA, inA.SeenEachFrame);
        Assert.Same(a.Engine, Engine.Current);
        Assert.Same(inA, Instances.Value);
        Assert.Same(inB, inB.SeenAtCreate);
    }

    [Fact]
    public void A_quit_engine_leaves_no_value_and_no_current_engine_behind()
    {
        var host = new HeadlessHost();
        host.Engine.CreateEntity("a").AddComponent<Holder>();
        Raised.Add(static _ => { });
        Assert.NotNull(Instances.Value);

        host.Engine.Quit();

        Assert.Null(Engine.Current);
        // The old engine is named through Of because no engine is current any more.
        Assert.Null(Instances.Of(host.Engine));
        Assert.Null(Raised.Handlers);
    }

    [Fact]
    public void An_event_handler_is_called_only_by_the_engine_it_was_added_under()
    {
        var heard = new List<string>();
        var a = new HeadlessHost();
        Raised.Add(s => heard.Add("a:" + s));
        var b = new HeadlessHost();
        Raised.Add(s => heard.Add("b:" + s));

        // The newest host, b, is current, so x reaches its handler alone; after the switch y
        // reaches only a's.
        Raised.Handlers?.Invoke("x");
        a.Engine.MakeCurrent();
        Raised.Handlers?.Invoke("y");

        Assert.Equal(new[] { "b:x", "a:y" }, heard);
    }
}
