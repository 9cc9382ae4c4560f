/*
 * Lays out one screen of widgets in code and connects them through a single Controller. Build
 * creates the widgets from top to bottom, then adds the Controller to the canvas entity and hands
 * it those it needs. On its first frame the Controller subscribes to the widgets' events, starts
 * the card strip and opens the panel. From then on the events handle clicks and edits, while
 * OnFrame reads the joystick, the strip and the clock and writes the results to labels, fills and
 * the dot.
 */
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.DebugScenes;

/// <summary>"WidgetTest": every kind of widget on one screen, to check layout, input and drawing
/// in the real window — a button that opens a scaling panel, toggles in a group, a number
/// field, a snapping card strip, fill bars, and a floating joystick (mouse, WASD / arrows,
/// Shift for half) steering a dot.</summary>
public static class WidgetTestScene
{
    public const string Name = "WidgetTest";

    private static readonly Color Ink = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Accent = new(0.16f, 0.78f, 0.72f);
    private static readonly Color Panel = new(0.16f, 0.18f, 0.24f, 0.96f);
    private static readonly Color Dim = new(0.25f, 0.28f, 0.35f);

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "UI");
        var root = canvas.Transform;
        // Anchors run from 0 to 1 with Y = 1 at the top, so offsets from these two go down with
        // negative Y: (60, -200) is 60 to the right of the left edge and 200 below the top.
        var top = new Vector2(0.5f, 1f);
        var topLeft = new Vector2(0f, 1f);

        WidgetFactory.Image(root, "Backdrop", Vector2.Zero, new Color(0.07f, 0.08f, 0.11f)).Widget.Stretch();
        var title = WidgetFactory.Label(root, "Title", "Widget test", new Vector2(1000, 120), 72, Ink, new Vector2(0, -40), top);
        title.Bold = true;

        var open = WidgetFactory.Button(root, "Open", "Open panel", new Vector2(440, 130), Accent, new Vector2(60, -200), topLeft);
        var clicks = WidgetFactory.Label(root, "Clicks", "Clicks: 0", new Vector2(460, 130), 48, Ink, new Vector2(560, -200), topLeft, TextAlign.Left);

        // Easy and Hard share this group, which makes them alternatives; Sound is created without
        // it and switches on its own. Easy starts on to agree with the Controller's initial
        // _difficulty.
        var group = engine.CreateEntity("Difficulty").AddComponent<ToggleGroup>();
        var easy = WidgetFactory.Toggle(root, "Easy", "Easy", new Vector2(300, 100), new Vector2(60, -370), topLeft, group, isOn: true);
        var hard = WidgetFactory.Toggle(root, "Hard", "Hard", new Vector2(300, 100), new Vector2(380, -370), topLeft, group);
        var sound = WidgetFactory.Toggle(root, "Sound", "Sound", new Vector2(320, 100), new Vector2(700, -370), topLeft, isOn: true);

        var field = WidgetFactory.TextInput(root, "Level", new Vector2(600, 110), "Level number", new Vector2(60, -510), topLeft);
        field.ContentType = TextContentType.IntegerNumber;
        field.CharacterLimit = 3;
        var typed = WidgetFactory.Label(root, "Typed", "", new Vector2(340, 110), 40, Ink, new Vector2(690, -510), topLeft, TextAlign.Left);

        // The strip is 1080 wide and a card 560, so a centred card leaves 260 on either side for
        // its neighbours to show.
        var strip = WidgetFactory.ScrollView(root, "Cards", new Vector2(1080, 380), new Vector2(0, -680), top);
        for (var i = 0; i < 5; i++)
        {
            // i / 4f runs from 0 to 1 over the five cards (0, 0.25, 0.5, 0.75, 1), so the divisor
            // must stay one less than the number of cards.
            var card = WidgetFactory.Card(strip, $"Card {i + 1}", 560, Color.Lerp(new Color(0.2f, 0.3f, 0.6f), new Color(0.7f, 0.25f, 0.35f), i / 4f));
            WidgetFactory.FillLabel(card.Transform, $"Location {i + 1}", 56, Ink);
        }
        strip.StartingCard = 1;
        var cardLabel = WidgetFactory.Label(root, "Card", "", new Vector2(800, 80), 40, Ink, new Vector2(0, -1080), top);

        // Same size and place as the bar created next, so the frame shows wherever the bar is not
        // filled.
        WidgetFactory.Image(root, "Bar frame", new Vector2(600, 50), Dim, new Vector2(60, -1200), topLeft, ImageShape.RoundedRectangle).RaycastTarget = false;
        var bar = WidgetFactory.Image(root, "Bar", new Vector2(600, 50), Accent, new Vector2(60, -1200), topLeft, ImageShape.RoundedRectangle);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        var ring = WidgetFactory.Image(root, "Timer", new Vector2(150, 150), new Color(1f, 0.62f, 0.2f), new Vector2(760, -1160), topLeft, ImageShape.Ellipse);
        ring.Type = ImageType.Filled;

        var arena = WidgetFactory.Image(root, "Arena", new Vector2(300, 300), Dim, new Vector2(-60, -1340), Vector2.One, ImageShape.RoundedRectangle);
        arena.RaycastTarget = false;
        // A child of the arena, so its anchored position is relative to the arena. The sizes 300
        // and 50 leave (300 - 50) / 2 = 125 of travel each way, the limit OnFrame clamps to;
        // change them together.
        var dot = WidgetFactory.Image(arena.Transform, "Dot", new Vector2(50, 50), Accent, default, null, ImageShape.Ellipse);

        var stick = WidgetFactory.Joystick(root, "Joystick", new Vector2(700, 560), new Vector2(0, 0), 300, JoystickMode.Floating, new Vector2(40, 40), Vector2.Zero);
        var readout = WidgetFactory.Label(root, "Direction", "", new Vector2(700, 60), 36, Ink, new Vector2(40, 610), Vector2.Zero, TextAlign.Left);

        var panel = WidgetFactory.Panel(root, "Panel", new Vector2(700, 520), Panel, new Vector2(0, 120));
        WidgetFactory.Label(panel.Transform, "Heading", "A tweened panel", new Vector2(640, 120), 56, Ink, new Vector2(0, -40), top);
        WidgetFactory.Label(panel.Transform, "Body", "It grows open and shrinks shut on real time.", new Vector2(600, 160), 38, Ink, new Vector2(0, -170), top).Wrap = true;
        var close = WidgetFactory.Button(panel.Transform, "Close", "Close", new Vector2(300, 110), Accent, new Vector2(0, 50), new Vector2(0.5f, 0f));

        // Every public field of the Controller has to be set here, since OnFirstFrame and OnFrame
        // use them without null checks.
        canvas.Entity.AddComponent<Controller>(c =>
        {
            c.Open = open; c.Close = close; c.ClickCount = clicks; c.Panel = panel;
            c.Easy = easy; c.Hard = hard; c.Sound = sound; c.Field = field; c.Typed = typed;
            c.Strip = strip; c.CardLabel = cardLabel; c.Bar = bar; c.Ring = ring;
            c.Stick = stick; c.Readout = readout; c.Dot = dot.Widget;
        });
    }

    /// <summary>Wires the widgets together and writes what they report.</summary>
    private sealed class Controller : Component
    {
        public Button Open = null!;
        public Button Close = null!;
        public Label ClickCount = null!;
        public Panel Panel = null!;
        public Toggle Easy = null!;
        public Toggle Hard = null!;
        public Toggle Sound = null!;
        public TextInput Field = null!;
        public Label Typed = null!;
        public ScrollView Strip = null!;
        public Label CardLabel = null!;
        public Image Bar = null!;
        public Image Ring = null!;
        public Joystick Stick = null!;
        public Label Readout = null!;
        public Widget Dot = null!;
        private int _clicks;
        private AudioSource _blip = null!;
        private string _difficulty = "Easy";

        protected override void OnFirstFrame()
        {
            _blip = AddComponent<AudioSource>(a => a.Clip = Blip());
            // The panel is opened at the end of this method, so a first click here shuts it,
            // unless Close has already done so.
            Open.OnClick += () =>
            {
                _clicks++;
                ClickCount.Text = $"Clicks: {_clicks}";
                Panel.Toggle();
                if (Sound.IsOn) _blip.Play();
            };
            Close.OnClick += Panel.Close;
            // Changing the choice can raise an event on both toggles. Only the one going on is
            // acted upon, so the order of the two events does not matter.
            Easy.OnValueChanged += on => { if (on) _difficulty = "Easy"; };
            Hard.OnValueChanged += on => { if (on) _difficulty = "Hard"; };
            Sound.OnValueChanged += on => Sound.Entity.GetComponentInChildren<Label>()!.Text = on ? "Sound" : "Muted";
            // Runs when editing ends, not on each keystroke: "12" shows as "Level 12", and an
            // empty field clears the label.
            Field.OnEndEdit += text => Typed.Text = text.Length == 0 ? "" : $"Level {text}";
            Strip.StartScrolling();
            Panel.Open();
        }

        protected override void OnFrame()
        {
            var d = Stick.Direction;
            Readout.Text = $"Direction ({d.X:0.00}, {d.Y:0.00})  {_difficulty}";
            // CurrentCard counts from 0, hence the + 1. While the strip is moving, an ellipsis
            // stands in for the number.
            CardLabel.Text = Strip.IsScrolling ? "…" : $"Card {Strip.CurrentCard + 1} of {Strip.CardCount}";
            // The length of the direction is the fill: (0.6, 0.8) fills the whole bar, and (0.3,
            // 0.4) half of it.
            Bar.FillAmount = d.Length();
            // One round takes four seconds: at 5 seconds, 1.25 % 1 leaves the ring a quarter full.
            // The remainder is taken before the cast to float, so precision holds up over a long
            // run.
            Ring.FillAmount = (float)(Time.UnscaledTime * 0.25 % 1.0);
            // At full deflection the dot moves 300 units a second, crossing its 250 units of
            // travel in about 0.83 seconds. Unscaled time keeps it independent of the game's time
            // scale.
            var p = Dot.AnchoredPosition + d * (Time.UnscaledDeltaTime * 300f);
            // Each axis is limited separately, so a dot pressed against one side can still slide
            // along it.
            Dot.AnchoredPosition = Vector2.Clamp(p, new Vector2(-125f), new Vector2(125f));
        }

        /// <summary>A short rising blip, made here so the scene needs no sound files.</summary>
        private static AudioClip Blip()
        {
            const int rate = 22050;
            // Integer division gives 2756 samples, about an eighth of a second.
            var samples = new float[rate / 8];
            for (var i = 0; i < samples.Length; i++)
            {
                var t = (float)i / rate;
                // Fades in a straight line from 1 to nearly 0, so the sound does not end in a
                // click.
                var envelope = 1f - (float)i / samples.Length;
                // t * 8 runs from 0 to about 1 over the clip, taking the bracket from 660 to about
                // 1540. As the bracket is itself multiplied by t, the pitch heard rises faster, as
                // 660 + 14080t, and ends near 2420 Hz. The 0.4 caps the amplitude.
                samples[i] = MathF.Sin(MathF.Tau * (660f + 880f * t * 8f) * t) * envelope * 0.4f;
            }
            return AudioClip.FromSamples("blip", samples, 1, rate);
        }
    }
}
