using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

/// <summary>A robot's pointer on the HUD while the character stands at a terminal that can switch
/// it off: it stands on the line from the terminal to the robot, at most <see cref="radius"/>
/// from the terminal, turns towards the robot, and pressing it chooses the robot as the target.
/// A robot already within that distance needs no arrow.</summary>
public sealed class Arrow : Component
{
    public const float DefaultRadius = 2.5f;
    public static readonly Vector2 PictureSize = new(110f);
    private static readonly Color PictureBack = new(0.05f, 0.07f, 0.1f, 0.8f);
    private static readonly Color PointerColor = new(1f, 0.3f, 0.3f, 0.95f);
    private static readonly Color IconBody = new(1f, 0.55f, 0.1f);
    private static readonly Color IconVisor = new(1f, 0.95f, 0.6f);

    /// <summary>How far from the terminal the arrow stands, in world units.</summary>
    public float radius = DefaultRadius;
    /// <summary>The arrow's whole screen element.</summary>
    public Entity? arrowObject;
    /// <summary>The rotating pointer; it points to its left at no rotation.</summary>
    public Widget? arrow;
    internal Image? _bot;
    internal Button? _hackBotButton;
    internal Transform? _target;
    public bool isSettedTarget;

    /// <summary>An arrow under a HUD container, hidden until it has a robot and a terminal.</summary>
    public static Arrow Create(Transform parent)
    {
        var root = WidgetFactory.Rect(parent, "Arrow", Vector2.Zero, default, Vector2.Zero);
        var element = WidgetFactory.Rect(root.Transform, "Arrow Object", PictureSize, default, Vector2.Zero);
        element.Pivot = new Vector2(0.5f);
        var picture = WidgetFactory.Image(element.Transform, "Bot", PictureSize, PictureBack, default, null, ImageShape.Ellipse);
        picture.RaycastTarget = false;
        RobotIcon(picture.Transform);
        // A trail of dots leaving the badge on its left; turning the pointer swings it round the
        // badge towards the robot. Dots stay round whatever the turn.
        var pointer = WidgetFactory.Rect(element.Transform, "Pointer", PictureSize * 3f);
        var dots = new[] { (64f, 26f), (92f, 20f), (114f, 14f) };
        foreach (var (distance, size) in dots)
        {
            var dot = WidgetFactory.Image(pointer.Transform, "Dot", new Vector2(size), PointerColor, new Vector2(-distance, 0f), null, ImageShape.Ellipse);
            dot.RaycastTarget = false;
        }
        var button = WidgetFactory.Button(element.Transform, "Hack Bot Button", "", PictureSize, new Color(1f, 1f, 1f, 0f));
        var a = root.Entity.AddComponent<Arrow>(a =>
        {
            a.arrowObject = element.Entity;
            a.arrow = pointer;
            a._bot = picture;
            a._hackBotButton = button;
        });
        a.SetActive(false);
        return a;
    }

    // A small robot face in the badge, so the arrow reads as "a robot over there".
    private static void RobotIcon(Transform badge)
    {
        var head = WidgetFactory.Image(badge, "Robot Icon", new Vector2(56f, 44f), IconBody, new Vector2(0f, -4f), null, ImageShape.RoundedRectangle);
        head.Roundness = 0.35f;
        head.RaycastTarget = false;
        var visor = WidgetFactory.Image(head.Transform, "Visor", new Vector2(40f, 12f), IconVisor, new Vector2(0f, 4f));
        visor.RaycastTarget = false;
        var antenna = WidgetFactory.Image(badge, "Antenna", new Vector2(6f, 14f), IconBody, new Vector2(0f, 24f));
        antenna.RaycastTarget = false;
    }

    protected override void OnFirstFrame()
    {
        if (_hackBotButton) _hackBotButton!.OnClick += OnClickHackBotHandler;
    }

    protected override void OnDestroyed()
    {
        if (_hackBotButton) _hackBotButton!.OnClick -= OnClickHackBotHandler;
    }

    public void OnClickHackBotHandler()
    {
        if (_target != null && _target.Entity && Player.Instance is { } player && player) player.SetHackTarget(_target.Entity);
    }

    /// <summary>The robot's picture (a sprite name, none for the plain badge) and its transform.</summary>
    public void SetTarget(string? bot, Transform target)
    {
        if (_bot) _bot!.Sprite = bot;
        _target = target;
        isSettedTarget = true;
    }

    protected override void OnFrame()
    {
        if (!isSettedTarget || _target == null) return;
        if (!_target.Entity || _target.Entity.GetComponent<BaseEnemyAI>() is not { } robot || !robot.IsAlive)
        {
            if (arrowObject) arrowObject!.SetActive(false);
            return;
        }
        if (Player.Instance is { } player && player && player.isReadyToHack && player.terminal)
        {
            var at = player.terminal!;
            var chosen = player.terminalHackTarget;
            var place = chosen != null ? chosen == robot.Entity : at.Links is { } links && links.EnemiesAI.Contains(robot);
            if (place)
            {
                SetupArrow(at.Transform.Position);
                return;
            }
        }
        SetActive(false);
    }

    private void SetupArrow(Vector3 terminal)
    {
        if (Camera.Main(Engine) is not { } camera || !arrowObject || !arrow) return;
        var robot = _target!.Position;
        var toRobot = robot - terminal;
        var reach = toRobot.Length() > radius ? terminal + Vector3.Normalize(toRobot) * radius : robot;
        var s = Flat(camera.WorldToScreenPoint(robot));
        var p = Flat(camera.WorldToScreenPoint(reach));
        var from = Flat(arrow!.Transform.Position);
        var d = s - from;
        if (d.LengthSquared() > 0f) d = Vector2.Normalize(d);
        arrow.Transform.Rotation = Angles.Euler(0f, 0f, MathF.Atan2(-d.Y, -d.X) * MathEx.Rad2Deg);
        arrowObject!.Transform.Position = new Vector3(p, 0f);
        SetActive(s != p);
    }

    /// <summary>Shows or hides the pointer and the picture; the button presses only while shown.</summary>
    public void SetActive(bool active)
    {
        if (arrow) arrow!.Entity.SetActive(active);
        if (_bot) _bot!.Entity.SetActive(active);
        if (!_hackBotButton) return;
        // A hidden arrow must not take presses meant for the joystick under it either.
        _hackBotButton!.Pressable = active;
        _hackBotButton.Entity.SetActive(active);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
