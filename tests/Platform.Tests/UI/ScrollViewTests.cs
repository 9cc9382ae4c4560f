/*
 * Checks a card strip that follows a drag and then snaps to a card. The constructor fills a view
 * with three cards and records its events in one list, so tests can check their order as well as
 * their number. A drag returns in the frame of the release, with the snap still to come, so tests
 * call Rest before reading where the strip stopped. ScrollPosition is the negated centre of the
 * card in the middle, in design units.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class ScrollViewTests
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _view;
    private readonly Image[] _cards;
    private readonly List<string> _events = new();

    // A full-width strip of three 600-unit cards 40 apart: their centres are 300, 940 and
    // 1580 units along the strip; a pixel is two units.
    private static readonly Vector2 Middle = new(270, 480);

    public ScrollViewTests()
    {
        _view = WidgetFactory.ScrollView(_ui.Root, "Locations", new Vector2(1080, 600));
        _cards = new[]
        {
            WidgetFactory.Card(_view, "Card 0", 600, Color.Red),
            WidgetFactory.Card(_view, "Card 1", 600, Color.Green),
            WidgetFactory.Card(_view, "Card 2", 600, Color.Blue),
        };
        _view.OnScrollStarted += () => _events.Add("started");
        _view.OnScrollStopped += c => _events.Add($"stopped:{c}");
        _view.OnCardChanged += c => _events.Add($"card:{c}");
        _ui.Settle();
    }

    /// <summary>
    /// Runs enough frames for a snap to finish; a single Settle would not do after a drag.
    /// </summary>
    private void Rest() => _ui.Host.Step(30);

    [Fact]
    public void The_first_card_starts_in_the_middle()
    {
        Assert.Equal(3, _view.CardCount);
        Assert.Equal(0, _view.CurrentCard);
        Assert.Equal(-300f, _view.ScrollPosition);
        Assert.Equal(Middle.X, UiFixture.Centre(_cards[0].Widget).X, 3);
        // Neighbouring centres are 640 units apart, which is 320 pixels.
        Assert.Equal(Middle.X + 320f, UiFixture.Centre(_cards[1].Widget).X, 3);
    }

    [Fact]
    public void A_release_snaps_to_the_nearest_card_even_while_the_game_is_paused()
    {
        _ui.Engine.Time.TimeScale = 0f;
        // 200 pixels are 400 units, which brings the strip to about 700: 240 from the second card
        // and 400 from the first.
        _ui.Drag(Middle, Middle - new Vector2(200, 0));
        Assert.True(_view.IsScrolling);
        Rest();

        Assert.False(_view.IsScrolling);
        Assert.Equal(1, _view.CurrentCard);
        Assert.Equal(-940f, _view.ScrollPosition, 3);
        Assert.Equal(Middle.X, UiFixture.Centre(_cards[1].Widget).X, 3);
        // The card change is reported before the stop, and the snap after the release does not
        // count as a second start.
        Assert.Equal(new[] { "started", "card:1", "stopped:1" }, _events);
    }

    /// <summary>
    /// Pixels count double in units. A drag of -100 leads from 300 to about 500, still nearest to
    /// 300, while -500 leads to about 1300, which is nearer to 1580 than to 940.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0)] // not far enough: back to the first card
    [InlineData(150f, 0)]  // past the start: back again
    [InlineData(-500f, 2)] // over two cards
    [InlineData(-900f, 2)] // past the end: the last card
    public void A_drag_comes_to_rest_on_the_card_nearest_the_middle(float pixels, int expected)
    {
        _ui.Drag(Middle, Middle + new Vector2(pixels, 0), steps: 6);
        Rest();
        Assert.Equal(expected, _view.CurrentCard);
        Assert.Equal(Middle.X, UiFixture.Centre(_cards[expected].Widget).X, 3);
    }

    [Fact]
    public void The_starting_card_is_shown_at_once_when_scrolling_starts()
    {
        _view.StartingCard = 2;
        _view.StartScrolling();
        _ui.Settle();
        Assert.Equal(2, _view.CurrentCard);
        Assert.Equal(-1580f, _view.ScrollPosition);
        // The jump reports the new card but neither a start nor a stop, since nothing scrolled.
        Assert.Equal(new[] { "card:2" }, _events);
    }

    [Fact]
    public void A_locked_view_ignores_drags_until_scrolling_resumes()
    {
        _view.StopScrolling();
        _ui.Drag(Middle, Middle - new Vector2(200, 0));
        Rest();
        Assert.Equal(-300f, _view.ScrollPosition);
        Assert.Empty(_events);

        _view.ResumeScrolling();
        _ui.Drag(Middle, Middle - new Vector2(200, 0));
        Rest();
        Assert.Equal(1, _view.CurrentCard);
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_button_scrolls_and_does_not_click_it()
    {
        // Centred on the first card, so the press at Middle lands on the button.
        var play = WidgetFactory.Button(_cards[0].Transform, "Play", "Play", new Vector2(300, 120), Color.Gray);
        var clicks = 0;
        play.OnClick += () => clicks++;
        _ui.Settle();

        _ui.Drag(Middle, Middle - new Vector2(200, 0));
        Rest();
        Assert.Equal(0, clicks);
        Assert.Equal(1, _view.CurrentCard);

        // Without animation a single frame brings the button back under Middle.
        _view.GoToCard(0, animate: false);
        _ui.Settle();
        _ui.Press(Middle);
        // Four pixels are too few to turn the press into a drag, so the release still clicks.
        _ui.Move(Middle + new Vector2(4, 0));
        _ui.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Cards_outside_the_view_are_clipped_from_presses()
    {
        // Its centre is at y 780, above the strip of the first view, which ends at 630, so the two
        // do not compete for the presses.
        var narrow = WidgetFactory.ScrollView(_ui.Root, "Narrow", new Vector2(400, 200), new Vector2(0, 600));
        var first = WidgetFactory.Card(narrow, "N0", 300, Color.Red);
        var second = WidgetFactory.Card(narrow, "N1", 300, Color.Green);
        _ui.Settle();
        // The second card's centre is 340 units right of the view's middle, outside its 200-unit half width.
        var point = UiFixture.Centre(second.Widget);
        Assert.True(second.Widget.IsClipped);
        Assert.NotSame(second.Widget, _ui.Engine.Ui.HitTest(point));
        Assert.Same(first.Widget, _ui.Engine.Ui.HitTest(UiFixture.Centre(first.Widget)));
    }
}
