/*
 * Checks what a copy of a template shares with its source and what it gets for itself. Each test
 * builds a template on a headless engine, instantiates it and compares the copies with the
 * template and with each other. Holder has one field for each case that copying must handle: plain
 * values, references inside and outside the copied tree, a list, a nested object and an event.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Core;

public class TemplateTests
{
    [Serializable]
    public sealed class Stats { public int Hp = 3; }

    private sealed class Holder : Component
    {
        public int Value;
        public Entity? Child;
        public Holder? Self;
        public Entity? Outside;
        public List<int> Numbers = new();
        public Stats Stats = new();
        /// <summary>
        /// Set only by OnCreate, so it tells a live copy from a template, whose components are not
        /// created.
        /// </summary>
        public bool WasCreated;
        public event Action? Fired;
        protected internal override void OnCreate() => WasCreated = true;
        /// <summary>
        /// Outside the declaring class an event cannot be compared with null, so the tests need
        /// this property to see whether handlers were copied.
        /// </summary>
        public bool HasListeners => Fired != null;
    }

    [Fact]
    public void Copies_are_independent_and_references_inside_are_remapped()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var outside = engine.CreateEntity("outside");
        var template = engine.CreateTemplate("T");
        var child = engine.CreateEntity("eye", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>(h => h.Value = 7);
        holder.Child = child;
        holder.Self = holder;
        holder.Outside = outside;
        holder.Numbers.Add(1);
        holder.Fired += () => { };
        Assert.False(holder.WasCreated);

        // The position applies to the root, and the child keeps its local offset: 5,0,0 plus 0,1,0
        // gives the 5,1,0 checked below.
        var a = engine.Instantiate(template, position: new Vector3(5, 0, 0));
        var b = engine.Instantiate(template);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;

        Assert.True(ha.WasCreated);
        // References to something within the template now point at the matching part of the copy,
        // while the outside entity stays the same object. The event handler is not carried over.
        Assert.Same(a.Transform.GetChild(0).Entity, ha.Child);
        Assert.Same(ha, ha.Self);
        Assert.Same(outside, ha.Outside);
        Assert.Equal(new Vector3(5, 1, 0), ha.Child!.Transform.Position);
        Assert.False(ha.HasListeners);

        // Changing one copy's list and nested object would show up in the other copy or in the
        // template if any of them shared an instance.
        ha.Numbers.Add(2);
        ha.Stats.Hp = 1;
        Assert.Equal(new[] { 1 }, hb.Numbers);
        Assert.Equal(3, hb.Stats.Hp);
        Assert.Equal(new[] { 1 }, holder.Numbers);
    }

    [Fact]
    public void A_copy_made_through_a_component_gives_the_copy_of_that_component()
    {
        var engine = new HeadlessHost().Engine;
        var template = engine.CreateTemplate("T");
        template.AddComponent<Holder>(h => h.Value = 1);
        // Two components of one type make the test strict: a lookup by type alone would return the
        // first, with Value 1.
        var second = template.AddComponent<Holder>(h => h.Value = 2);

        var copy = engine.Instantiate(second);

        Assert.NotSame(second, copy);
        Assert.Equal(2, copy.Value);
        Assert.Same(copy, copy.Entity.Components[1]);
        Assert.True(copy.WasCreated);
    }

    [Fact]
    public void A_change_to_a_template_shows_in_later_copies_only()
    {
        var engine = new HeadlessHost().Engine;
        var template = engine.CreateTemplate("T");
        var holder = template.AddComponent<Holder>(h => h.Value = 1);
        // Made before the template changes, so the later copy must not be served from data
        // remembered at this point.
        var before = engine.Instantiate(template);
        holder.Value = 9;
        template.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        var after = engine.Instantiate(template);
        Assert.Equal(1, before.GetComponent<Holder>()!.Value);
        Assert.Equal(9, after.GetComponent<Holder>()!.Value);
        Assert.Equal(Quaternion.Identity, before.Transform.LocalRotation);
        Assert.Equal(template.Transform.LocalRotation, after.Transform.LocalRotation);
        // Even a search that includes hidden components leaves the template's own out.
        Assert.DoesNotContain(holder, engine.FindComponents<Holder>(includeHidden: true));
    }

    [Fact]
    public void A_template_that_gains_or_loses_parts_after_a_copy_is_copied_as_it_is_now()
    {
        var engine = new HeadlessHost().Engine;
        var template = engine.CreateTemplate("T");
        var holder = template.AddComponent<Holder>();
        var eye = engine.CreateEntity("eye", template.Transform);
        holder.Child = eye;
        var first = engine.Instantiate(template);

        var ear = engine.CreateEntity("ear", eye.Transform);
        ear.AddComponent<Holder>(h => h.Value = 5);
        var second = engine.Instantiate(template);

        // DestroyNow takes effect at once. No frame is stepped in this test, so a deferred Destroy
        // would leave the ear in place for the third copy.
        engine.DestroyNow(ear);
        template.AddComponent<Holder>(h => h.Value = 2);
        var third = engine.Instantiate(template);

        Assert.Empty(first.Transform.GetChild(0).Children);
        var secondEar = second.Transform.GetChild(0).GetChild(0).Entity;
        Assert.Equal(5, secondEar.GetComponent<Holder>()!.Value);
        // The reference to the eye is still remapped to the copy's own eye after the tree has
        // grown.
        Assert.Same(second.Transform.GetChild(0).Entity, second.GetComponent<Holder>()!.Child);
        Assert.Empty(third.Transform.GetChild(0).Children);
        // The new component follows the existing one, whose Value was left at 0.
        Assert.Equal(new[] { 0, 2 }, third.GetComponents<Holder>().Select(h => h.Value));
    }
}
