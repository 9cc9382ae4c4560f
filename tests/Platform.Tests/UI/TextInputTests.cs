/*
 * Checks focus, editing and keyboard ownership of a text field. The constructor places one field
 * and records its change and end-of-edit events in separate lists. A test clicks the field to
 * focus it, then feeds text and keys through Type, which runs one frame per call.
 */
using System.Numerics;
using Hackline.Platform.Input;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class TextInputTests
{
    private readonly UiFixture _ui = new();
    private readonly TextInput _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();
    /// <summary>
    /// The field's centre: 440 units above the middle of the screen are 220 pixels, so y is 480 +
    /// 220.
    /// </summary>
    private static readonly Vector2 OnField = new(270, 700);

    public TextInputTests()
    {
        _field = WidgetFactory.TextInput(_ui.Root, "Level", new Vector2(600, 120), "level", new Vector2(0, 440));
        _field.OnValueChanged += _changes.Add;
        _field.OnEndEdit += _ends.Add;
        _ui.Settle();
    }

    private void Type(string text, params Key[] pressed)
    {
        // Overwritten on each call, so an empty text makes a frame in which only keys are pressed.
        _ui.Host.Input.TypedText = text;
        foreach (var k in pressed) _ui.Host.Input.KeysPressedEvent.Add(k);
        _ui.Settle();
    }

    [Fact]
    public void A_press_focuses_the_field_and_the_game_is_told_a_widget_has_the_keyboard()
    {
        Assert.False(_field.IsFocused);
        _ui.Host.Click(OnField);
        Assert.True(_field.IsFocused);
        // The input flags are read a frame after the click, when the press no longer counts as
        // over a widget but the focus remains.
        _ui.Settle();
        Assert.True(_ui.Engine.Input.WidgetHasFocus);
        Assert.False(_ui.Engine.Input.PointerOverWidget);
    }

    [Fact]
    public void Typing_inserts_at_the_caret_and_backspace_deletes_before_it()
    {
        _ui.Host.Click(OnField);
        Type("hack");
        Type("", Key.Left);
        Type("", Key.Left);
        Type("X");
        Assert.Equal("haXck", _field.Text);
        Type("", Key.Backspace);
        Assert.Equal("hack", _field.Text);
        // The caret goes from 4 to 2 with the two Left presses, to 3 after the X, and back to 2
        // with the backspace.
        Assert.Equal(2, _field.Caret);
        Assert.Equal(new[] { "hack", "haXck", "hack" }, _changes);
    }

    [Fact]
    public void A_number_field_takes_digits_and_a_leading_minus_within_its_limit()
    {
        _field.ContentType = TextContentType.IntegerNumber;
        _field.CharacterLimit = 4;
        _ui.Host.Click(OnField);
        Type("-1a2\n-345");
        // The letter, the line break and the second minus are dropped without using up the limit;
        // the minus counts towards it, so 4 and 5 no longer fit.
        Assert.Equal("-123", _field.Text);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit()
    {
        _ui.Host.Click(OnField);
        // Text and Enter arrive in the same frame, and the text goes in before the edit ends.
        Type("12", Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "12" }, _ends);

        _ui.Host.Click(OnField);
        _ui.Host.Click(new Vector2(270, 100));
        Assert.False(_field.IsFocused);
        // The second edit is reported too, although the text did not change.
        Assert.Equal(new[] { "12", "12" }, _ends);
        _ui.Settle();
        Assert.False(_ui.Engine.Input.WidgetHasFocus);
    }

    [Fact]
    public void While_a_field_has_the_keyboard_the_keys_do_not_steer_the_joystick()
    {
        // Its area ends 300 pixels up, so it does not cover the field at y 700.
        var stick = WidgetFactory.Joystick(_ui.Root, "Stick", new Vector2(1080, 600), default, anchor: new Vector2(0.5f, 0f));
        _ui.Host.Click(OnField);
        _ui.Host.HoldKey(Key.W);
        _ui.Settle();
        Assert.Equal(Vector2.Zero, stick.Direction);

        // W is still held, so the stick picks it up in the next frame without a new key press.
        _field.Unfocus();
        _ui.Settle();
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }

    [Fact]
    public void A_field_that_is_not_pressable_does_not_take_the_focus()
    {
        _field.Pressable = false;
        _ui.Host.Click(OnField);
        Assert.False(_field.IsFocused);
    }
}
