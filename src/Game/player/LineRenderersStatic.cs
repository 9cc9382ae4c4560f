using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

/// <summary>The two direct-hack lines: the aiming line from the character to the robot within
/// reach, and the line shown while a direct hack runs. At most one exists; the player places and
/// shows the lines itself and destroys the object when direct hacks are over for the level.</summary>
public sealed class LineRenderersStatic : Component
{
    /// <summary>The template the player makes the lines again from, after a pickup.</summary>
    public const string TemplateResource = "Prefabs/DirectHackLines";

    private static readonly EngineLocal<LineRenderersStatic> Instances = new();
    public static LineRenderersStatic? Instance { get => Instances.Value; private set => Instances.Value = value; }

    public LineRenderer? FindingLineRenderer;
    public LineRenderer? HackingLineRenderer;

    private static readonly Material LineMaterial = new("direct hack line", new Color(1f, 0f, 0f)) { Unlit = true };

    /// <summary>The scene's lines at level start, made from the template (registered once per engine).</summary>
    public static LineRenderersStatic Create(Engine engine)
    {
        if (engine.Resources.TryLoad<Entity>(TemplateResource) is not { } template)
        {
            template = BuildTemplate(engine);
            engine.Resources.Register(TemplateResource, template);
        }
        return engine.Instantiate(template).GetComponent<LineRenderersStatic>()!;
    }

    private static Entity BuildTemplate(Engine engine)
    {
        var e = engine.CreateTemplate("Direct Hack Lines");
        var finding = engine.CreateEntity("Finding Line", e.Transform).AddComponent<LineRenderer>(Line);
        var hacking = engine.CreateEntity("Hacking Line", e.Transform, active: false).AddComponent<LineRenderer>(Line);
        e.AddComponent<LineRenderersStatic>(l =>
        {
            l.FindingLineRenderer = finding;
            l.HackingLineRenderer = hacking;
        });
        return e;
    }

    private static void Line(LineRenderer l)
    {
        l.UseWorldSpace = true;
        l.Material = LineMaterial;
        l.StartColor = l.EndColor = new Color(1f, 0f, 0f);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Destroys the lines object when there is one; it counts as gone at once.</summary>
    public static void DestroyInstance()
    {
        if (Instance is not { } lines) return;
        Instance = null;
        if (lines) lines.Engine.Destroy(lines.Entity);
    }

    /// <summary>Nothing to do: the player positions the lines itself.</summary>
    public void SetPosition(Player player) { }

    /// <summary>Shows the aiming line or the hacking line.</summary>
    public void Show(bool finding, bool hacking)
    {
        if (FindingLineRenderer) FindingLineRenderer!.Entity.SetActive(finding);
        if (HackingLineRenderer) HackingLineRenderer!.Entity.SetActive(hacking);
    }

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> that thins and fades
    /// with the distance <paramref name="d"/> to the robot.</summary>
    public static void Draw(LineRenderer? line, Vector3 from, Vector3 to, float d)
    {
        if (!line) return;
        // Standing on the robot would otherwise make the line infinitely wide.
        var k = 1f / MathF.Max(d, 0.1f);
        line!.SetPosition(0, from);
        line.SetPosition(1, to);
        line.StartWidth = line.EndWidth = 0.2f * k;
        line.StartColor = line.EndColor = new Color(1f, 0f, 0f, MathF.Min(1f, k));
    }
}
