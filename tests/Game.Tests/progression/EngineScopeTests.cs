/*
 * Shows that state reached through static members belongs to the engine that is current, so
 * several games can live in one process. Building a fixture, stepping its host or calling
 * MakeCurrent decides which game those members refer to.
 */
using Hackline.Game.Progression;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

/// <summary>Two runs of the game side by side in one process, as two tests running in parallel are.</summary>
public class EngineScopeTests
{
    [Fact]
    public void Two_running_games_keep_their_own_save_owner_storage_problems_and_coin_listeners()
    {
        using var first = new SaveFixture();
        var firstOwner = PersistableSO.Instance;
        using var second = new SaveFixture();
        var secondOwner = PersistableSO.Instance;

        // The second fixture was built last, so the first must be made current before the listener
        // and the report below are attached to it.
        first.Host.Engine.MakeCurrent();
        var heardByFirst = 0;
        PlayerPrefsDatabase.OnUpdateCoints += () => heardByFirst++;
        StorageProblems.Report("first only");
        // Stepping makes the second game current, so its change of coins must not reach the first
        // game's listener.
        second.Host.Step();
        second.SaveAsset.SetCoints(5);

        Assert.NotNull(firstOwner);
        Assert.NotNull(secondOwner);
        Assert.NotSame(firstOwner, secondOwner);
        Assert.Equal(0, heardByFirst);
        Assert.Empty(StorageProblems.Messages);
        Assert.Equal(second.DataDir, GameStorage.DataPath);

        first.Host.Step();
        Assert.Same(firstOwner, PersistableSO.Instance);
        Assert.Equal(first.DataDir, GameStorage.DataPath);
        Assert.Equal("first only", Assert.Single(StorageProblems.Messages));
        first.SaveAsset.SetCoints(5);
        Assert.Equal(1, heardByFirst);
    }

    [Fact]
    public void A_quit_game_leaves_no_save_owner_and_no_listener_behind()
    {
        using var game = new SaveFixture();
        PlayerPrefsDatabase.OnUpdateCoints += static () => { };
        // Kept in a local because Engine.Current is null after quitting, while the last check
        // still has to ask about this engine.
        var engine = game.Host.Engine;

        engine.Quit();

        Assert.Null(Hackline.Platform.Core.Engine.Current);
        Assert.Null(PersistableSO.Instance);
        Assert.False(ProgressionContent.IsRegistered(engine));
    }
}
