/*
 * Checks the per-run counter table on a bare headless engine and, in the last test, in real level
 * scenes. Start creates the component and steps one frame, because Counters.Instance refers to it
 * only from that frame on. Each test gets its own host, and Dispose quits the engine and asserts
 * that the shared static Instance is gone, so a leaked table fails the test that left it behind.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Session;

public class CountersTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    // Quitting destroys the counters, so no later test finds this run's table.
    public void Dispose()
    {
        // The level scene test quits the engine itself, so the check avoids a second Quit.
        if (!_host.Engine.QuitRequested) _host.Engine.Quit();
        Assert.Null(Counters.Instance);
    }

    private Counters Start()
    {
        var counters = _host.Engine.CreateEntity("Counters").AddComponent<Counters>();
        _host.Step();
        return counters;
    }

    [Fact]
    public void The_counters_are_reached_only_from_their_first_frame_on()
    {
        var counters = _host.Engine.CreateEntity("Counters").AddComponent<Counters>();
        // NotSame is enough before the first step: the new component must not be reachable yet,
        // whatever Instance holds.
        Assert.NotSame(counters, Counters.Instance);

        _host.Step();

        Assert.Same(counters, Counters.Instance);
        Assert.Empty(counters.Values);
    }

    [Fact]
    public void A_never_touched_counter_reads_zero_and_its_first_increase_creates_it_at_one()
    {
        var counters = Start();

        Assert.Equal(0, counters.GetValueBuyID(CounterValues.Dynamites));
        // Reading the zero must not add an entry; the key appears with the first increase.
        Assert.False(counters.Values.ContainsKey(CounterValues.Dynamites));
        counters.IncreaseValueByID(CounterValues.Dynamites);
        Assert.Equal(1, counters.GetValueBuyID(CounterValues.Dynamites));
    }

    [Fact]
    public void Picking_up_two_dynamites_and_placing_one_leaves_one()
    {
        var counters = Start();

        counters.IncreaseValueByID(CounterValues.Dynamites);
        counters.IncreaseValueByID(CounterValues.Dynamites);
        if (counters.GetValueBuyID(CounterValues.Dynamites) > 0) counters.DecreaseValueByID(CounterValues.Dynamites);

        Assert.Equal(1, counters.GetValueBuyID(CounterValues.Dynamites));
    }

    /// <summary>
    /// The first case has no entry at all; the second goes from 1 to 0, so the entry exists but is
    /// empty when the tested decrease comes.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Taking_from_a_missing_or_empty_counter_changes_nothing_and_is_logged(int pickups, bool placeFirst)
    {
        var counters = Start();
        for (var i = 0; i < pickups; i++) counters.IncreaseValueByID(CounterValues.Dynamites);
        if (placeFirst) counters.DecreaseValueByID(CounterValues.Dynamites);

        counters.DecreaseValueByID(CounterValues.Dynamites);

        Assert.Equal(0, counters.GetValueBuyID(CounterValues.Dynamites));
        Assert.True(_host.Engine.Log.Contains("cannot go below zero", LogLevelKind.Error));
    }

    [Fact]
    public void Every_level_scene_starts_with_its_own_empty_table()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "hackline-counters-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = dataDir, ContentDir = HacklineGame.FindContentDir() });
            _host.Engine.LoadScene("Game");
            _host.Step(2);
            var first = Counters.Instance;
            Assert.NotNull(first);
            Assert.Same(_host.Engine, first.Engine);
            // With the first table at 1, a table carried over into the second scene would read 1
            // instead of 0.
            first.IncreaseValueByID(CounterValues.Dynamites);

            _host.Engine.LoadScene("Game");
            _host.Step(2);

            Assert.NotNull(Counters.Instance);
            Assert.NotSame(first, Counters.Instance);
            Assert.Equal(0, Counters.Instance.GetValueBuyID(CounterValues.Dynamites));
        }
        finally
        {
            // The engine quits before its data directory is deleted, and this also runs when an
            // assertion above has failed.
            _host.Engine.Quit();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
