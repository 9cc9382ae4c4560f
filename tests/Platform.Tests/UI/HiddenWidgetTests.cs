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
        Assert.Equal(press, w.Transform.Position);
    }
}
