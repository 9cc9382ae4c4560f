/*
 * Covers dynamite from pickup through placement to blast, run on a PlayerScene with a real player,
 * counters and HUD. Placement tests call SetDynamite and step past the template's setTimer, then
 * look for the armed charge and the count left. Blast tests skip placement: they edit the
 * template's data, instantiate a charge at a chosen spot, start it by hand and step past its short
 * fuse. The scene must be built first in each test, since the helpers read its player, its level
 * and the Counters instance.
 */
using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Zelmar;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class DynamiteTests
{
    private static object Pickup(int id, int column, int row) => Obj(id, TestLevels.Gid("Dynamite"), column, row);

    /// <summary>
    /// Matches come in the order of the level's object list, so index 1 is the second object
    /// carrying T. ElementAt throws if there are too few.
    /// </summary>
    private static Entity ObjectWith<T>(PlayerScene scene, int index = 0) where T : class =>
        scene.Loader.CurrentLevel.Objects!.Where(o => o.GetComponent<T>() != null).ElementAt(index);

    /// <summary>
    /// This is the template's own component, not a charge's. Blast tests change it before
    /// Instantiate so that the new charge starts with the changed values.
    /// </summary>
    private static DynamiteData TemplateData(PlayerScene scene) => scene.Player._dynamiteTemplate!.GetComponent<DynamiteData>()!;

    /// <summary>
    /// The isSetted filter leaves out dynamite that has not been laid, so an empty result means no
    /// charge was placed.
    /// </summary>
    private static List<Dynamite> Charges(PlayerScene scene) =>
        scene.Engine.FindComponents<Dynamite>().Where(d => d.isSetted).ToList();

    /// <summary>
    /// Raises the level's counter one at a time and leaves the purchased stock alone.
    /// Counters.Instance must already exist, so callers build their scene first.
    /// </summary>
    private static void GiveDynamites(int count)
    {
        for (var i = 0; i < count; i++) Counters.Instance!.IncreaseValueByID(CounterValues.Dynamites);
    }

    [Fact]
    public void Walking_onto_a_lying_dynamite_picks_it_up_once_and_the_hud_counts_it()
    {
        using var scene = new PlayerScene("kill", "", 0, Pickup(1, PlayerScene.Centre + 2, PlayerScene.Centre));
        var pickup = ObjectWith<Dynamite>(scene);

        // Only X and Z are taken from the pickup. Keeping the player's own Y leaves the body at
        // its standing height, and the pickup has to come from the contact during the next steps.
        scene.Player.Transform.Position = pickup.Transform.Position with { Y = scene.Player.Transform.Position.Y };
        scene.Host.Step(2);

        Assert.False(pickup.IsAlive);
        Assert.Equal(1, Counters.Instance!.GetValueBuyID(CounterValues.Dynamites));
        Assert.Equal(1, scene.Ui.DynamiteCount);
    }

    [Fact]
    public void A_placement_takes_the_set_timer_then_lays_an_armed_charge_at_the_feet_and_uses_one_up()
    {
        using var scene = new PlayerScene();
        GiveDynamites(1);
        var feet = scene.Player.Transform.Position;

        scene.Player.SetDynamite();
        scene.Host.Step();
        Assert.True(scene.Player.IsSettingDynamite);
        Assert.Equal(PlayerState.Vulnerable, scene.Player.state);
        // The two waits bracket the timer: nothing is laid 0.2 s before setTimer ends, and the
        // charge is there about 0.1 s after it.
        scene.Host.StepSeconds(TemplateData(scene).setTimer - 0.2f);
        Assert.Empty(Charges(scene));
        scene.Host.StepSeconds(0.3f);

        var charge = Assert.Single(Charges(scene));
        Assert.Equal(new Vector3(feet.X, 0.01f, feet.Z), charge.Transform.Position);
        Assert.False(scene.Player.IsSettingDynamite);
        Assert.Equal(PlayerState.Invulnerable, scene.Player.state);
        Assert.Equal(0, Counters.Instance!.GetValueBuyID(CounterValues.Dynamites));
        Assert.Equal(0, scene.Ui.DynamiteCount);
        Assert.True(charge.dynamiteRange!.Entity.ActiveInHierarchy);
        Assert.False(charge.Data!.isCanBeGrabbed);

        // The countdown shows whole seconds left, and the circle is a closed disc of the blast radius.
        scene.Host.StepSeconds(0.6f);
        // The cast drops the fraction, so 2.4 seconds left must read "2".
        Assert.Equal(((int)charge.detonateTimer).ToString(), charge.detonateText!.Text);
        Assert.True(charge.detonateText.IsActiveAndEnabled);
        var mesh = charge.dynamiteRange.viewMesh!;
        // The disc is a fan: a centre vertex, then the rim, with the first rim point repeated at
        // the end to close it. A fan of 4 triangles would have 1 + 5 = 6 vertices, hence vertices
        // minus 2.
        Assert.Equal(mesh.Vertices.Length - 2, mesh.Triangles.Length / 3);
        Assert.Equal(TemplateData(scene).explosionZone, mesh.Vertices[1].Length(), 3);
        Assert.Equal(mesh.Vertices[1], mesh.Vertices[^1]);
    }

    [Fact]
    public void Standing_on_a_placed_charge_does_not_pick_it_up()
    {
        using var scene = new PlayerScene();
        GiveDynamites(1);
        scene.Player.SetDynamite();
        scene.Host.StepSeconds(TemplateData(scene).setTimer + 0.1f);
        var charge = Assert.Single(Charges(scene));

        // Interact is called directly, so the refusal has to come from the charge itself and not
        // from a missed contact.
        charge.Interact(scene.Player);
        scene.Host.Step();

        Assert.True(charge.Entity.IsAlive);
        Assert.Equal(0, Counters.Instance!.GetValueBuyID(CounterValues.Dynamites));
    }

    [Fact]
    public void A_press_during_the_placement_cancels_it_and_uses_nothing_up()
    {
        using var scene = new PlayerScene();
        GiveDynamites(1);
        scene.Player.SetDynamite();
        scene.Host.StepSeconds(0.3f);

        // A pointer press anywhere counts as the cancel here. The wait that follows lasts a full
        // setTimer on top of the 0.3 s already spent, so a placement still running would have
        // finished and shown up as a charge.
        scene.Host.PointerDown(new Vector2(300f, 300f));
        scene.Host.Step();
        scene.Host.PointerUp();
        scene.Host.StepSeconds(TemplateData(scene).setTimer);

        Assert.Empty(Charges(scene));
        Assert.False(scene.Player.IsSettingDynamite);
        Assert.Null(scene.Player._setDynamiteRoutine);
        Assert.Equal(1, Counters.Instance!.GetValueBuyID(CounterValues.Dynamites));
    }

    [Fact]
    public void Nothing_is_placed_without_a_dynamite_or_on_a_falling_plate_and_a_second_request_waits_for_the_first()
    {
        using var scene = new PlayerScene();
        // The three refusals are told apart by setup: first the counter is zero, then there is
        // stock but CanSetDynamite is false, and last a placement is already running.
        scene.Player.SetDynamite();
        Assert.Null(scene.Player._setDynamiteRoutine);

        GiveDynamites(2);
        scene.Player.CanSetDynamite = false;
        scene.Player.SetDynamite();
        Assert.Null(scene.Player._setDynamiteRoutine);

        scene.Player.CanSetDynamite = true;
        scene.Player.SetDynamite();
        // The second request is dropped, not queued: after one setTimer there is one charge, and
        // the stock has gone from 2 to 1.
        scene.Player.SetDynamite();
        scene.Host.StepSeconds(TemplateData(scene).setTimer + 0.1f);
        Assert.Single(Charges(scene));
        Assert.Equal(1, Counters.Instance!.GetValueBuyID(CounterValues.Dynamites));
    }

    [Fact]
    public void Purchased_dynamites_are_used_after_the_level_ones_and_written_back()
    {
        using var scene = new PlayerScene();
        // The load can return null when there is no record yet, so a default one is created and
        // saved with 2 dynamites.
        var purchases = PlayerData.LoadPlayerPurchases() ?? PlayerPurchases.CreateDefault();
        purchases.DynamitesCount = 2;
        PlayerData.SavePlayerData(purchases);

        // The level counter is still zero, so this placement must draw on the purchased stock. The
        // saved record and the HUD both go from 2 to 1.
        scene.Player.SetDynamite();
        scene.Host.StepSeconds(TemplateData(scene).setTimer + 0.1f);

        Assert.Single(Charges(scene));
        Assert.Equal(1, PlayerData.LoadPlayerPurchases()!.DynamitesCount);
        Assert.Equal(1, scene.Ui.DynamiteCount);
    }

    [Fact]
    public void The_blast_reaches_its_radius_exactly_switching_off_robots_breaking_walls_and_removing_destructibles()
    {
        var c = PlayerScene.Centre;
        // Counted in cells from the centre, the wall and the first pickup lie 1 away, the first
        // robot 2, the second pickup about 2.83 (2 across and 2 down) and the second robot 3. With
        // a radius of 2 the last two must survive.
        using var scene = new PlayerScene("kill", "", 0,
            PlayerScene.Robot(1, c + 2, c), PlayerScene.Robot(2, c - 3, c),
            Obj(3, TestLevels.Gid("InnerWall"), c, c + 1), Obj(4, TestLevels.Gid("PickupDirecthack"), c, c - 1),
            Obj(5, TestLevels.Gid("PickupDirecthack"), c - 2, c - 2));
        var near = ObjectWith<BaseEnemyAI>(scene).GetComponent<BaseEnemyAI>()!;
        var far = ObjectWith<BaseEnemyAI>(scene, 1).GetComponent<BaseEnemyAI>()!;
        var wall = ObjectWith<DestroyInnerWall>(scene);
        var crate = ObjectWith<PickupDirecthack>(scene);
        var keep = ObjectWith<PickupDirecthack>(scene, 1);
        wall.GetComponent<BaseData>()!.destructible = true;
        crate.GetComponent<BaseData>()!.destructible = true;
        keep.GetComponent<BaseData>()!.destructible = true;
        var data = TemplateData(scene);
        data.explosionZone = 2f;
        data.explosionTimer = 0.1f;
        // Out of the blast, so only the objects are tested here.
        scene.Player.Transform.Position += new Vector3(0f, 0f, 3.5f);
        // Measured back from the robot itself, so its distance is exactly the radius of 2 and the
        // test covers the edge.
        var at = near.Transform.Position - new Vector3(2f, 0f, 0f);

        var charge = scene.Engine.Instantiate(scene.Player._dynamiteTemplate!, null, at, Quaternion.Identity).GetComponent<Dynamite>()!;
        // The charge did not come from SetDynamite, so the test runs its Ai and shows its range
        // itself before waiting out the 0.1 s fuse.
        charge.Ai!.Execute();
        charge.ShowRange();
        scene.Host.StepSeconds(0.2f);

        Assert.False(near.IsAlive);
        Assert.True(far.IsAlive);
        // A destructible wall stays alive as an entity and only starts its pieces flying, while
        // the destructible pickup is removed outright.
        Assert.True(wall.GetComponent<DestroyInnerWall>()!.isFlying);
        Assert.True(wall.IsAlive);
        Assert.False(crate.IsAlive);
        Assert.True(keep.IsAlive);
        Assert.True(charge.explosionEffect!.ActiveSelf);
        Assert.False(charge.detonateText!.Entity.ActiveSelf);
        // The charge outlives the blast briefly and is gone half a second later. Its effect must
        // not go with it, or the explosion would be cut short.
        scene.Host.StepSeconds(0.5f);
        Assert.False(charge.Entity.IsAlive);
        Assert.True(charge.explosionEffect.IsAlive);
    }

    /// <summary>
    /// The radius is set to 2, so 2 and 1.99 kill while 2.01 spares. The middle of the three
    /// matters least: the pair 2 and 2.01 pins the edge as inclusive.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.99f, false)]
    [InlineData(2.01f, true)]
    public void The_character_dies_within_the_blast_radius_edge_included(float distance, bool survives)
    {
        using var scene = new PlayerScene();
        var data = TemplateData(scene);
        data.explosionZone = 2f;
        data.explosionTimer = 0.1f;
        var at = scene.Player.Transform.Position + new Vector3(distance, 0f, 0f);

        var charge = scene.Engine.Instantiate(scene.Player._dynamiteTemplate!, null, at, Quaternion.Identity).GetComponent<Dynamite>()!;
        charge.Ai!.Execute();
        charge.ShowRange();
        scene.Host.StepSeconds(0.2f);

        Assert.Equal(survives, scene.Player.isAlive);
    }

    [Fact]
    public void The_circle_uses_the_named_material_and_pulses_on_its_own_copy()
    {
        using var scene = new PlayerScene();
        // This is the shared resource. Its colour is noted before the pulse starts, because a
        // pulse written to it would tint whatever else uses the material.
        var shared = scene.Engine.Resources.Load<Material>(DynamiteFieldOfView.MaterialResource);
        var before = shared.Color;
        var charge = scene.Engine.Instantiate(scene.Player._dynamiteTemplate!, null, Vector3.Zero, Quaternion.Identity).GetComponent<Dynamite>()!;
        charge.ShowRange();
        scene.Host.StepSeconds(0.5f);

        var material = charge.dynamiteRange!.MeshRenderer!.Material!;
        Assert.Equal(DynamiteFieldOfView.MaterialResource, material.Name);
        Assert.NotSame(shared, material);
        Assert.Equal(before, shared.Color);
        Assert.NotEqual(charge.dynamiteRange.startColor, material.Color);
    }
}
