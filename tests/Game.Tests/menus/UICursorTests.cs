/*
 * Follows the path map's cursor: the height it takes for a level, its glide after a win, the
 * key-level marker that completes as it passes, and the start button's state. WinLevel writes a
 * save in which prevLevel is the level just won and currentLevel the next, with the animation
 * switched on, and reopens the menu on the map. The animation tests check the resting state first,
 * then step time past the whole sequence and check where it ended.
 */
using System.Numerics;
using Hackline.Game.Menus;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class UICursorTests : IDisposable
{
    private readonly MenuHost _menu = new();

    public void Dispose() => _menu.Dispose();

    private UICursor Cursor => _menu.Get<UICursor>("Cursor");

    /// <summary>
    /// A marker counts as completed when its icon is at full size and its text has shrunk to
    /// nothing; halfway through the swap neither state holds, so this returns false.
    /// </summary>
    private static bool Completed(UILevel marker) => marker.icoCompleteLvl!.LocalScale == Vector3.One && marker.textCompleteLvl!.LocalScale == Vector3.Zero;

    private void WinLevel(int won) => _menu.Reopen(p =>
    {
        p.prevLevel = won;
        p.currentLevel = won + 1;
        p.enableAnimation = mySwitch.On;
    }, trophyRoad: true);

    /// <summary>
    /// Heights are measured from the marker of level 1. Level 5 stands at 170, and its neighbours 4
    /// and 6 keep 60 away from it, at 110 and 230. Level 25 lies beyond the location's last key
    /// level and stays at the height of level 20.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 60f)]
    [InlineData(4, 110f)]
    [InlineData(5, 170f)]
    [InlineData(6, 230f)]
    [InlineData(9, 278f)]
    [InlineData(20, 680f)]
    [InlineData(25, 680f)]
    public void The_cursor_height_lies_between_the_key_levels(int level, float aboveFirstMarker)
    {
        var first = LocationMenuContent.MarkerHeights[0];
        Assert.Equal(first + aboveFirstMarker, Cursor.GetPositionY2(level));
    }

    [Fact]
    public void After_winning_level_seven_the_cursor_glides_to_eight_and_no_key_level_animates()
    {
        WinLevel(7);
        var cursor = Cursor;
        Assert.Equal(cursor.GetPositionY2(7), cursor.Transform.LocalPosition.Y);
        Assert.Equal("7", cursor.levelName!.Text);
        // Marker 1 is level 5, already passed, and marker 2 is level 10, still ahead; going from 7
        // to 8 crosses neither.
        Assert.True(Completed(cursor.keyLevels[1]));
        Assert.False(Completed(cursor.keyLevels[2]));

        _menu.Host.StepSeconds(0.1f + 0.8f + 1.2f);

        Assert.Equal(cursor.GetPositionY2(8), cursor.Transform.LocalPosition.Y, 3);
        Assert.Equal("8", cursor.levelName.Text);
        Assert.False(Completed(cursor.keyLevels[2]));
        // The finished glide has to store the new resting place and switch the animation off, or
        // the next opening would play it again.
        Assert.Equal((8, mySwitch.Off), (_menu.Save.PPrefs.prevLevel, _menu.Save.PPrefs.enableAnimation));
    }

    [Fact]
    public void After_winning_level_ten_the_passed_marker_animates_and_the_next_opening_is_at_rest()
    {
        WinLevel(10);
        var cursor = Cursor;
        Assert.False(Completed(cursor.keyLevels[2]));

        _menu.Host.StepSeconds(0.1f + 0.8f + 1f + 0.8f);

        Assert.True(Completed(cursor.keyLevels[2]));
        Assert.Equal(cursor.GetPositionY2(11), cursor.Transform.LocalPosition.Y, 3);
        Assert.True(cursor.keyLevels[2].ClaimButton!.Entity.ActiveSelf);

        // Opens again without touching the save, so the cursor must start at 11 and still be there
        // two seconds later.
        _menu.Open(trophyRoad: true);
        Assert.Equal(Cursor.GetPositionY2(11), Cursor.Transform.LocalPosition.Y);
        _menu.Host.StepSeconds(2f);
        Assert.Equal(Cursor.GetPositionY2(11), Cursor.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The first location holds levels 1 to 20 and the second starts at 21. The button works only
    /// when the current level belongs to the location on view: 21 is too far for the first, 20 too
    /// early for the second.
    /// </summary>
    [Theory]
    [InlineData(0, 15, true)]
    [InlineData(0, 21, false)]
    [InlineData(1, 21, true)]
    [InlineData(1, 20, false)]
    public void The_start_button_follows_the_location_and_the_current_level(int location, int level, bool pressable)
    {
        _menu.Reopen(p => { p.currentLocation = location; p.currentLevel = level; p.prevLevel = level; });

        Assert.Equal(pressable, _menu.Get<Button>("Path Map Play").Pressable);
    }
}
