/*
 * Creates two tagged music entities in a bare headless engine and checks which survive, first
 * beside each other and then across a scene change.
 */
using Hackline.Platform.Core;

namespace Hackline.Game.Tests.Audio;

public class GlobalMusicTests
{
    private static Entity Music(Engine engine, float instanceTime)
    {
        var e = engine.CreateEntity("Music");
        e.Tag = "Music";
        e.AddComponent<GlobalMusic>(g => g.instanceTime = instanceTime);
        return e;
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, 5f, false)]
    [InlineData(5f, 5f, true)]
    public void A_second_music_entity_removes_itself_when_any_has_no_instance_time_and_the_first_outlives_the_scene(float first, float second, bool kept)
    {
        var host = new Hackline.Platform.Hosting.HeadlessHost();
        var a = Music(host.Engine, first);
        var b = Music(host.Engine, second);
        host.Step(2);

        Assert.True(a);
        // An entity converts to true while it exists. Both stay only for 5 and 5; with 5 and 0, or
        // 0 and 5, the second one goes.
        Assert.Equal(kept, (bool)b);

        host.Engine.Scenes.Register("Empty", _ => { });
        host.Engine.LoadScene("Empty");
        host.Step();
        Assert.True(a);
        host.Engine.Quit();
    }
}
