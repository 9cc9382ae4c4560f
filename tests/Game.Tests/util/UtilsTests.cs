/*
 * Covers the collection helpers (random pick, strict lookup, shuffle, loading content by type
 * name) and the motion routines that scale, move and turn a node. Motion tests go through Run,
 * which creates an entity and starts the routine from a component's first frame, so nothing moves
 * until the host is stepped. The routines publish their last duration in static fields, which the
 * tests read right after stepping.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;

namespace Hackline.Game.Tests.Util;

public class UtilsTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_random_pick_from_one_element_draws_no_random_number_and_an_empty_list_is_an_error()
    {
        var a = new RandomSource(5);
        var b = new RandomSource(5);

        Assert.Equal("only", new List<string> { "only" }.GetRandom(a));
        // Both sources have the same seed, so equal next numbers show that the pick before
        // consumed nothing from the first.
        Assert.Equal(b.Range(0, 1000), a.Range(0, 1000));
        Assert.Throws<InvalidOperationException>(() => new List<int>().GetRandom(a));
        // The seed is fixed, and 200 draws make missing one of three elements practically
        // impossible.
        var picks = Enumerable.Range(0, 200).Select(_ => new[] { 1, 2, 3 }.GetRandom(a)).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, picks);
    }

    [Fact]
    public void A_strict_lookup_of_a_missing_key_fails_instead_of_returning_nothing()
    {
        var d = new Dictionary<string, int> { ["a"] = 1 };

        Assert.Equal(1, d.GetValue("a"));
        var ex = Assert.Throws<KeyNotFoundException>(() => d.GetValue("b"));
        Assert.Contains("'b'", ex.Message);
    }

    [Fact]
    public void Shuffle_returns_a_new_list_with_the_same_elements_and_content_loads_by_type_name()
    {
        var list = Enumerable.Range(0, 50).ToList();

        var shuffled = Zelmar.Utils.Shuffle(list, _host.Engine.Random);

        Assert.NotSame(list, shuffled);
        Assert.Equal(list, shuffled.Order());
        // With 50 elements, a shuffle that returns the original order is too unlikely to matter; a
        // short list would make this assert unreliable.
        Assert.NotEqual(list, shuffled);
        var db = new LevelsDatabase();
        // GetAsset2 is given no path: it finds the entry because the key ends in the type's name.
        _host.Engine.Resources.Register("Databases/LevelsDatabase", db);
        Assert.Same(db, Zelmar.Utils.GetAsset2<LevelsDatabase>(_host.Engine));
    }

    private sealed class Runner : Component
    {
        public System.Collections.IEnumerator? Body;
        /// <summary>
        /// Body is set in the AddComponent callback, before the first frame, so it is never null
        /// when the routine starts.
        /// </summary>
        protected override void OnFirstFrame() => StartRoutine(Body!);
    }

    /// <summary>
    /// The factory receives the transform before the routine starts, so a test can also set a
    /// starting pose in it.
    /// </summary>
    private Transform Run(Func<Transform, System.Collections.IEnumerator> routine)
    {
        var e = _host.Engine.CreateEntity("Mover");
        e.AddComponent<Runner>(r => r.Body = routine(e.Transform));
        return e.Transform;
    }

    [Fact]
    public void Scale_adds_its_step_once_per_physics_step_while_time_remains()
    {
        var t = Run(n => MotionRoutines.Scale(n, Vector3.One, 0.1f, 0.05f));
        _host.Step(20);

        // Scale starts at 1 and gains 0.1 per physics step. Three steps fit before the 0.05
        // seconds are used up, giving 1 + 3 x 0.1 = 1.3.
        Assert.Equal(1.3f, t.LocalScale.X, 4);
        Assert.Equal(-1f, MotionRoutines.LastRoutineExecutionTimeDuration);
    }

    /// <summary>
    /// The distance is 0, so the computed duration is 0 and the flag is cleared once the routine
    /// ends. The second node covers distance 1 at speed 5, about 0.2 seconds, and must land on the
    /// target exactly, without rounding drift.
    /// </summary>
    [Fact]
    public void Moving_to_where_the_node_already_is_ends_after_one_step_exactly_there()
    {
        var to = new Vector3(0f, 0f, 0f);
        var t = Run(n => MotionRoutines.MoveTo(n, to, 2f));
        _host.Step(1);
        Assert.Equal(to, t.Position);
        Assert.Equal(0f, MotionRoutines.LastRoutineExecutionTimeDuration);
        _host.Step(3);
        Assert.False(MotionRoutines.LastRoutineExecutionTimeDurationWasCalculated);

        var far = Run(n => MotionRoutines.MoveTo(n, new Vector3(1f, 0f, 0f), 5f));
        _host.Step(30);
        Assert.Equal(new Vector3(1f, 0f, 0f), far.Position);
    }

    /// <summary>
    /// The node starts half a degree off the +Z direction. That is inside the one-degree limit, so
    /// a single frame snaps it to the identity rotation and no duration is calculated.
    /// </summary>
    [Fact]
    public void Turning_towards_a_point_within_a_degree_sets_the_goal_and_ends_at_once()
    {
        var t = Run(n =>
        {
            n.Rotation = Angles.Euler(0f, 0.5f, 0f);
            return MotionRoutines.RotateTo(n, new Vector3(0f, 0f, 10f), 5f);
        });
        _host.Step(1);

        Assert.True(Angles.Same(Quaternion.Identity, t.Rotation));
        Assert.False(MotionRoutines.LastRoutineExecutionTimeDurationWasCalculated);
    }
}
