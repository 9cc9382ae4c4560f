/*
 * Checks how GameManager introduces itself to its subscribers and routes values by key to the data
 * units in gameData. The tests fill its lists inside the AddComponent callback, since the
 * hand-over to subscribers is already done when AddComponent returns. Recorder and Box are small
 * doubles that expose what the manager called and stored.
 */
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Session;

public class GameManagerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void On_creation_the_registry_hands_itself_to_its_subscribers_in_list_order()
    {
        var order = new List<string>();
        var first = _host.Engine.CreateEntity("first").AddComponent<Recorder>(r => r.Log = order);
        var second = _host.Engine.CreateEntity("second").AddComponent<Recorder>(r => r.Log = order);
        GameManager? seen = null;
        second.Seen = m => seen = m;

        var manager = _host.Engine.CreateEntity("registry").AddComponent<GameManager>(m =>
            m.subscribers = new List<GameManagerSubscriber?> { second, null, first });

        Assert.Equal(new[] { "second", "first" }, order);
        Assert.Same(manager, seen);
    }

    [Fact]
    public void An_unknown_key_is_not_found_and_subscribing_or_setting_it_raises_nothing()
    {
        var unit = new Box();
        var heard = 0;
        // This listener sits on the known unit, so heard would also rise if the unknown key were
        // routed to it.
        unit.Subscribe(() => heard++);
        var manager = _host.Engine.CreateEntity("registry").AddComponent<GameManager>(m => m.gameData["known"] = unit);

        manager.Subscribe("other", () => heard++);
        manager.SetValue("other", 5);

        Assert.False(manager.TryGetValue("other", out var missing));
        Assert.Null(missing);
        Assert.False(manager.TryGetValue(null, out _));
        Assert.Equal(0, heard);
        Assert.Null(unit.Value);
    }

    [Fact]
    public void Setting_a_known_key_stores_the_value_then_tells_each_listener_once()
    {
        var unit = new Box();
        var manager = _host.Engine.CreateEntity("registry").AddComponent<GameManager>(m => m.gameData["coins"] = unit);
        var heard = new List<string>();
        // Each listener reads the unit while it is being called, so "a:7" shows that the value was
        // stored before the notice went out.
        manager.Subscribe("coins", () => heard.Add("a:" + unit.Value));
        manager.Subscribe("coins", () => heard.Add("b:" + unit.Value));

        manager.SetValue("coins", 7);

        Assert.True(manager.TryGetValue("coins", out var found));
        Assert.Same(unit, found);
        Assert.Equal(new[] { "a:7", "b:7" }, heard);
    }

    private sealed class Recorder : GameManagerSubscriber
    {
        public List<string> Log = new();
        public Action<GameManager>? Seen;

        public override void OnGameManagerInitialize(GameManager gameManager)
        {
            // Name is the entity's name here, which lets the test tell the two recorders apart.
            Log.Add(Name);
            Seen?.Invoke(gameManager);
        }
    }

    private sealed class Box : DataUnit
    {
        public object? Value;
        /// <summary>
        /// It only stores the value and calls no listener, so the notices the tests hear are raised
        /// outside SetData.
        /// </summary>
        public override void SetData<T>(T value) => Value = value;
    }
}
