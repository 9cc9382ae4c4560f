using System.Numerics;
using Hackline.Game.Content;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Zelmar;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class ExitDoorTests : IDisposable
{
    private readonly LoaderScene _scene = new();
    private readonly List<FinishGameStatus> _outcomes = new();
    private readonly LevelLoader _loader;
    private readonly Counters _counters;

    /// <summary>
    /// The counters are created before the level starts, and the handler is attached before any
    /// test moves a player, so _outcomes holds each game over the test causes.
    /// </summary>
    public ExitDoorTests()
    {
        _counters = _scene.Engine.CreateEntity("Counters").AddComponent<Counters>();
        _loader = _scene.Start(new[] { Level(new[] { Objects("O", Obj(1, TestLevels.Gid("ExitDoor"), 3, 3)) }, ("goal", "kill")) });
        _loader.OnGameOver += _outcomes.Add;
    }

    public void Dispose() => _scene.Dispose();

    private Entity DoorEntity => _loader.CurrentLevel.Door!;
    private ExitDoor Door => DoorEntity.GetComponent<ExitDoor>()!;

    /// <summary>Where the player stands in front of the doorway, and the doorway itself.</summary>
    private (Vector3 Outside, Vector3 Doorway) Approach()
    {
        // The door's forward is flattened to the floor and then normalized, so the outside point
        // is a full 1.5 units from the doorway even if the door were tilted.
        var t = DoorEntity.Transform;
        var across = Vector3.Normalize(t.Forward with { Y = 0f });
        var doorway = t.Position with { Y = 0f };
        return (doorway + across * 1.5f, doorway);
    }

    /// <summary>
    /// One step runs with the player still outside, so the later walk is a real entry into the
    /// doorway and not a start inside it.
    /// </summary>
    private StandIn PlayerOutside(bool withTriggerVolume = false)
    {
        var player = StandIn.Create(_scene.Engine, Approach().Outside, DoorEntity.Transform.Parent, withTriggerVolume);
        _scene.Host.Step();
        return player;
    }

    /// <summary>
    /// Overwrites the two counts in the existing record and keeps the rest. A record must already
    /// be saved, since a null load would throw here.
    /// </summary>
    private void WriteBought(int dynamites, int directHacks)
    {
        var record = PlayerData.LoadPlayerPurchases()!;
        record.DynamitesCount = dynamites;
        record.DirectHacksCount = directHacks;
        PlayerData.SavePlayerData(record);
    }

    [Fact]
    public void Walking_into_the_doorway_before_the_goal_is_reached_does_nothing()
    {
        var coins = PlayerData.CoinsCount;
        var player = PlayerOutside(withTriggerVolume: true);

        player.WalkTo(_scene.Host, Approach().Doorway);

        Assert.False(Door._collider!.IsTrigger);
        Assert.False(Door.gameIsEnded);
        Assert.Empty(_outcomes);
        Assert.Equal(coins, PlayerData.CoinsCount);
    }

    [Fact]
    public void Opening_slides_the_leaf_aside_lights_the_exit_and_turns_the_leaf_into_a_trigger()
    {
        var leaf = DoorEntity.Transform.Find("Leaf")!;
        var rest = leaf.LocalPosition;
        var light = Door._enableOnExit.Single();
        Assert.False(light.ActiveSelf);

        Door.OpenDoor();
        _scene.Host.StepSeconds(0.3f);
        // The leaf travels 0.8 along X. At 0.3 s it must be part of the way, between 0.2 and 0.79,
        // which rules out a jump; by 0.8 s it must have arrived.
        var halfway = leaf.LocalPosition.X - rest.X;
        _scene.Host.StepSeconds(0.5f);

        Assert.True(Door.doorIsOpened);
        Assert.True(Door._collider!.IsTrigger);
        Assert.True(light.ActiveSelf);
        Assert.InRange(halfway, 0.2f, 0.79f);
        Assert.Equal(rest + new Vector3(0.8f, 0f, 0f), leaf.LocalPosition);
        Assert.Equal("Open", Door._animator!.CurrentState);
    }

    [Fact]
    public void Walking_through_the_open_door_wins_once_pays_the_coins_and_banks_the_levels_leftovers()
    {
        // The leftovers are added to what was bought: 3 + 2 dynamites make 5, and 4 + 1 direct
        // hacks make 5.
        WriteBought(dynamites: 3, directHacks: 4);
        var coins = PlayerData.CoinsCount;
        _counters.IncreaseValueByID(CounterValues.Dynamites);
        _counters.IncreaseValueByID(CounterValues.Dynamites);
        var player = PlayerOutside();
        player.Player.directHackCount = 1;
        var (outside, doorway) = Approach();

        Door.OpenDoor();
        player.WalkTo(_scene.Host, doorway);

        Assert.Equal(new[] { FinishGameStatus.Win }, _outcomes);
        Assert.True(Door.gameIsEnded);
        Assert.False(Door.doorIsOpened);
        var bought = PlayerData.LoadPlayerPurchases()!;
        Assert.Equal(5, bought.DynamitesCount);
        Assert.Equal(5, bought.DirectHacksCount);
        Assert.Equal(coins + 50, PlayerData.CoinsCount);

        // Out and in again, and through a door opened once more: still the one win.
        player.WalkTo(_scene.Host, outside);
        // Winning cleared doorIsOpened, so the door is opened again to make a second entry
        // possible. The coins and the banked counts must not grow a second time.
        Door.OpenDoor();
        player.WalkTo(_scene.Host, doorway);
        Assert.Single(_outcomes);
        Assert.Equal(coins + 50, PlayerData.CoinsCount);
        Assert.Equal(5, PlayerData.LoadPlayerPurchases()!.DynamitesCount);
    }

    [Fact]
    public void A_win_without_a_purchases_file_starts_one_with_the_leftovers()
    {
        // With the record gone, the win has to create one. It holds the single leftover dynamite,
        // no direct hacks and a full set of chest slots.
        File.Delete(PlayerData.PurchasesPath);
        _counters.IncreaseValueByID(CounterValues.Dynamites);
        var player = PlayerOutside();

        Door.OpenDoor();
        player.WalkTo(_scene.Host, Approach().Doorway);

        Assert.Single(_outcomes);
        var bought = PlayerData.LoadPlayerPurchases()!;
        Assert.Equal(1, bought.DynamitesCount);
        Assert.Equal(0, bought.DirectHacksCount);
        Assert.Equal(PlayerPurchases.ChestSlotCount, bought.Chests.Count);
    }

    /// <summary>
    /// The two switches are set opposite to each other in each row, so the result shows which of
    /// them the door obeys.
    /// </summary>
    [Theory]
    [InlineData(mySwitch.On, mySwitch.Off, true)]
    [InlineData(mySwitch.Off, mySwitch.On, false)]
    public void The_door_s_sound_follows_the_music_switch(mySwitch music, mySwitch sound, bool plays)
    {
        _scene.Save.musik = music;
        _scene.Save.sound = sound;

        Door.OpenDoor();

        Assert.Equal(plays, DoorEntity.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Something_else_entering_the_open_doorway_does_not_win()
    {
        var crate = _scene.Engine.CreateEntity("Crate", DoorEntity.Transform.Parent);
        crate.Layer = GameLayers.Enemies;
        crate.Transform.Position = Approach().Outside;
        crate.AddComponent<Hackline.Platform.Physics.SphereVolume>(v => v.Radius = 0.3f);
        // A kinematic body without gravity stays where the test puts it, and together with the
        // sphere it gives the doorway something to detect other than the player.
        crate.AddComponent<Hackline.Platform.Physics.Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        Door.OpenDoor();
        _scene.Host.Step();

        crate.Transform.Position = Approach().Doorway + new Vector3(0f, 0.5f, 0f);
        _scene.Host.Step(3);

        Assert.Empty(_outcomes);
        Assert.True(Door.doorIsOpened);
    }
}
