/*
 * Checks that showing a hidden widget does not make it jump. One test places a widget that has
 * never been visible and shows it; the other changes the layout around a hidden subtree and
 * compares positions before and after showing it. Both read Transform.Position, which is in screen
 * pixels, so a layout that skipped hidden widgets would show up as a stale position.
 */
using System.Numerics;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class HiddenWidgetTests
{
    [Fact]
    public void A_widget_hidden_since_it_was_made_stays_where_it_was_placed_when_shown()
    {
        var ui = new UiFixture();
        var e = ui.Engine.CreateEntity("Base", ui.Root, active: false);
        var w = e.AddComponent<Widget>();
        w.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        w.SizeDelta = new Vector2(200, 200);
        ui.Settle();

        // A floating stick puts its hidden base where the press began, then shows it.
        var press = new Vector3(120, 200, 0);
        w.Transform.Position = press;
        e.SetActive(true);
        // Read without running a frame, so activation itself must leave the position alone.
        Assert.Equal(press, w.Transform.Position);
    }

    [Theory]
    [InlineData("the hidden group resized")]
    [InlineData("its visible parent resized")]
    [InlineData("a widget added under the hidden group")]
    [InlineData("the corner moved under another hidden group")]
    public void A_hidden_subtree_laid_out_before_follows_a_later_change_so_showing_it_moves_nothing(string change)
    {
        var ui = new UiFixture();
        var panel = WidgetFactory.Rect(ui.Root, "Panel", new Vector2(200f));
        var group = WidgetFactory.Rect(panel.Transform, "Group", new Vector2(100f));
        var other = WidgetFactory.Rect(panel.Transform, "Other", new Vector2(300f));
        var corner = WidgetFactory.Rect(group.Transform, "Corner", new Vector2(20f), default, Vector2.One);
        group.Entity.SetActive(false);
        other.Entity.SetActive(false);
        // Two layouts: the second finds the hidden groups already in place.
        ui.Settle();
        ui.Settle();
        var start = corner.Transform.Position;

        // The widget whose position is compared; one case swaps it for a newly added one.
        var moved = corner;
        switch (change)
        {
            case "the hidden group resized": group.SizeDelta = new Vector2(300f); break;
            case "its visible parent resized":
                group.SetAnchors(Vector2.Zero, Vector2.One);
                ui.Settle();
                ui.Settle();
                // Taken again because the new anchors may have moved the corner already, and only
                // the panel's resize should count below.
                start = corner.Transform.Position;
                panel.SizeDelta = new Vector2(400f);
                break;
            case "a widget added under the hidden group":
                moved = WidgetFactory.Rect(group.Transform, "Late", new Vector2(10f), default, Vector2.Zero);
                start = moved.Transform.Position;
                group.SizeDelta = new Vector2(300f);
                break;
            // Without keeping the world position, the corner takes its place in the 300-unit group
            // instead of the 100-unit one.
            default: corner.Transform.SetParent(other.Transform, worldPositionStays: false); break;
        }
        ui.Settle();
        ui.Settle();
        var hidden = moved.Transform.Position;
        // Proves that the change reached the hidden widget; otherwise the last check would pass
        // even if nothing had been laid out.
        Assert.NotEqual(start, hidden);

        group.Entity.SetActive(true);
        other.Entity.SetActive(true);
        ui.Settle();
        Assert.Equal(hidden, moved.Transform.Position);
    }
}
