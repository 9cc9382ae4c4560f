/*
 * Checks that ScoreController keeps a running total, shows it on its label and saves it without a
 * separate save call.
 */
using Hackline.Game.Progression;
using Hackline.Game.Tests.Progression;
using Hackline.Platform.Storage;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Session;

public class ScoreControllerTests
{
    [Fact]
    public void A_score_change_adds_up_shows_the_total_and_writes_it_to_disk_at_once()
    {
        using var run = new SaveFixture();
        var engine = run.Host.Engine;
        var label = engine.CreateEntity("score").AddComponent<Label>();
        var controller = engine.CreateEntity("Score").AddComponent<ScoreController>(s => s.score = label);

        controller.ChangeScore(5);
        controller.ChangeScore(-2);

        Assert.Equal(3, controller.valueScore);
        Assert.Equal("3", label.Text);
        // The store is opened afresh from the data directory, so the 3 (5 - 2) is read from disk
        // and not from the preferences in memory.
        var onDisk = PreferenceStore.Open(run.DataDir);
        Assert.Equal(3, onDisk.GetInt(ScoreController.ScoreKey));
        Assert.False(GameStorage.Preferences.IsDirty);
    }
}
