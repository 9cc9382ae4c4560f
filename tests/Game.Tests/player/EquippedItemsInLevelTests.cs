/*
 * Checks that equipped items reach the character through a level load: a hat sets the hacking
 * time, a bag sets the walking speed, and the matching models are shown. Items are saved first,
 * then the level scene is loaded again and its entry stage closed.
 */
using Hackline.Game.Levels;
using Hackline.Game.Tests.Session;
using Zelmar;

namespace Hackline.Game.Tests.Players;

public class EquippedItemsInLevelTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void After_equipping_the_next_level_s_character_hacks_and_walks_at_the_items_values_and_wears_them()
    {
        var save = PersistableSO.Instance!.SaveAsset;
        var items = PersistableSO.Instance.Item;
        var hat = items.items.Last(i => i.tItem == TItems.Hats);
        var bag = items.items.Last(i => i.tItem == TItems.Bags);
        // The starting values must differ from the items' values, or the equality after the reload
        // would prove nothing.
        Assert.NotEqual(_scene.Player.hackingTime, hat.timeHacking);
        Assert.NotEqual(_scene.Player.playerSpeed, bag.speed);

        save.SetItem(hat);
        save.SetItem(bag);
        _scene.Engine.LoadScene(LevelContent.SceneName);
        _scene.Host.Step(2);
        StageEnter.Close(_scene.Host);
        _scene.Host.Step(1);

        // The player is looked up again because loading the scene replaces the character that the
        // earlier checks read.
        var player = _scene.Player;
        Assert.Equal((hat.timeHacking, bag.speed), (player.hackingTime, player.playerSpeed));
        Assert.True(player.Transform.Find("Hat " + hat.id)!.Entity.ActiveSelf);
        Assert.True(player.Transform.Find("Bag " + bag.id)!.Entity.ActiveSelf);
        // One model per hat, the others hidden.
        var hats = player.Entity.GetComponentsInChildren<Hackline.Platform.Rendering.ShapeRenderer>(includeHidden: true)
            .Select(s => s.Entity).Where(e => e.Name.StartsWith("Hat ", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Equal(items.items.Count(i => i.tItem == TItems.Hats), hats.Count);
        Assert.Single(hats, e => e.ActiveSelf);
    }
}
