using Hackline.Game.Levels;
using Hackline.Game.Tests.Players;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class SecondSaveOwnerTests
{
    [Fact]
    public void The_next_scene_s_save_owner_leaves_the_living_record_alone_so_the_played_location_stays()
    {
        using var scene = new PlayerScene();
        var owner = PersistableSO.Instance!;
        // The file says location 2 (a map was looked at and written); Play set the level's own location.
        scene.Save.currentLocation = 1;
        owner.SaveAsset.Save();
        scene.Save.currentLocation = 0;

        scene.Engine.LoadScene(LevelContent.SceneName);
        scene.Host.Step(3);

        Assert.Same(owner, PersistableSO.Instance);
        Assert.Equal(0, PersistableSO.Instance!.SaveAsset.PPrefs.currentLocation);
    }
}
