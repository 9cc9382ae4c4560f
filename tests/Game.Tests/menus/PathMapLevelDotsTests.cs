/*
 * Opens the path map on a location and checks that the dots on its track stand at the cursor stops
 * of the levels without a key-level marker. The expected heights come from the cursor's own
 * GetPositionY2, so the dots and the cursor cannot drift apart unnoticed.
 */
using Hackline.Game.Menus;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class PathMapLevelDotsTests : IDisposable
{
    private readonly MenuHost _menu = new();

    public void Dispose() => _menu.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 21)]
    public void The_track_shows_a_dot_at_the_cursor_stop_of_every_level_between_the_key_levels(int location, int level)
    {
        _menu.Reopen(p => { p.currentLocation = location; p.currentLevel = level; p.prevLevel = level; }, trophyRoad: true);
        _menu.Host.StepSeconds(0.2f);
        var dots = _menu.Get<PathMapLevelDots>("Level Dots");
        var cursor = _menu.Get<UICursor>("Cursor");

        var expected = Enumerable.Range(level, 20).Where(l => !cursor.indexKeyLevels.Contains(l)).Select(cursor.GetPositionY2).ToArray();
        var shown = dots.dots.Where(d => d.ActiveSelf).Select(d => d.Transform.LocalPosition.Y).ToArray();

        // Twenty levels less the location's five key levels leaves fifteen dots.
        Assert.Equal(15, expected.Length);
        Assert.Equal(expected, shown);
    }
}
