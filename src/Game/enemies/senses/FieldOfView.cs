using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

/// <summary>A robot's view cone: after every frame it looks for the player inside its radius and
/// angle and past no obstacle (one ray), raises <see cref="OnFindPlayer"/> and <see cref="OnLosePlayer"/>
/// once per sighting and loss, and marks the drawn cone stale. The drawn cone (a fan of rays against
/// the same obstacles, from the same eye, radius and angle) is built into one reused mesh only when
/// something reads the mesh, which a renderer does for a cone it draws.</summary>
public partial class FieldOfView : Component
{
    public const string NormalMaterialResource = "FOV";
    public const string AngryMaterialResource = "FOV_Angry";

    public float viewRadius;
    public float viewAngle;
    public int targetMask = 1 << GameLayers.Player;
    public int obstacleMask = 1 << GameLayers.Obstacles;
    public readonly List<Action<Entity>> OnFindPlayer = new();
    public readonly List<Action<Entity>> OnLosePlayer = new();
    public List<Transform> visibleTargets = new();
    /// <summary>Rays per degree of the drawn cone.</summary>
    public float meshResolution = 1f;
    /// <summary>Bisection steps that sharpen a wall's edge in the drawn cone.</summary>
    public int edgeResolveIterations = 4;
    /// <summary>Distance jump between neighbouring rays that counts as an edge.</summary>
    public float edgeDstThreshold = 0.5f;
    public float maskCutawayDst = 0.1f;
    /// <summary>The renderer that shows <see cref="viewMesh"/>, on its own entity below the cone.</summary>
    public MeshRenderer? viewMeshFilter;
    public Mesh? viewMesh;
    public Material? NormalMaterial;
    public Material? AngryMaterial;
    public bool IsAngry;
    public bool CanSeePlayer;

    private readonly List<Volume> _overlaps = new();

    /// <summary>The renderer the states switch between the calm and the alarmed material.</summary>
    public MeshRenderer? MeshRenderer => viewMeshFilter;

    /// <summary>Registers the two cone materials as named resources unless they already are.</summary>
    public static void RegisterMaterials(Engine engine)
    {
        if (!engine.Resources.Contains(NormalMaterialResource))
            engine.Resources.Register(NormalMaterialResource, new Material(NormalMaterialResource, Hackline.Game.Cues.CueColors.Calm) { Unlit = true });
        if (!engine.Resources.Contains(AngryMaterialResource))
            engine.Resources.Register(AngryMaterialResource, new Material(AngryMaterialResource, Hackline.Game.Cues.CueColors.Attacking) { Unlit = true });
    }

    protected override void OnFirstFrame()
    {
        viewMesh = new Mesh();
        viewMesh.BuildOnDemand(_ => { if (this) DrawFieldOfView(); });
        if (viewMeshFilter) viewMeshFilter!.Mesh = viewMesh;
        NormalMaterial ??= LoadMaterial(NormalMaterialResource);
        AngryMaterial ??= LoadMaterial(AngryMaterialResource);
        if (viewMeshFilter && viewMeshFilter!.Material == null) viewMeshFilter.Material = NormalMaterial;
    }

    protected override void OnAfterFrame()
    {
        FindVisibleTargets();
        if (viewMesh == null) return;
        DeclareBounds();
        viewMesh.Invalidate();
    }

    // The drawn cone never leaves the circle of the view radius around the eye.
    private void DeclareBounds()
    {
        // The fan is built in this transform's space: a scaled robot stretches it back to the radius.
        var scale = Transform.LossyScale;
        var shrink = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var r = MathF.Abs(viewRadius) / (shrink > 1e-4f ? shrink : 1e-4f) + MathF.Abs(maskCutawayDst);
        viewMesh!.DeclaredBounds = (new Vector3(-r, -1f, -r), new Vector3(r, 1f, r));
    }

    /// <summary>Switches the cone's look; a cone without a renderer ignores it.</summary>
    public void SetMaterial(Material? material)
    {
        if (viewMeshFilter) viewMeshFilter!.Material = material;
    }

    /// <summary>Hides the drawn cone and stops finding, losing and drawing.</summary>
    public void TurnOff()
    {
        if (viewMeshFilter) viewMeshFilter!.Entity.SetActive(false);
        Enabled = false;
    }

    /// <summary>Raises the drawn cone by <paramref name="y"/>.</summary>
    public void UpdateHeight(float y)
    {
        if (!viewMeshFilter) return;
        var t = viewMeshFilter!.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + y, p.Z);
    }

    public void FindVisibleTargets()
    {
        var origin = Transform.Position;
        var count = Engine.Physics.OverlapSphere(origin, viewRadius, _overlaps, targetMask, TriggerQuery.Ignore);
        if (count == 0) return;
        var forward = Transform.Forward;
        forward = MathEx.Normalized(new Vector3(forward.X, 0f, forward.Z));
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var volume = _overlaps[i];
            var target = volume.AttachedBody?.Transform ?? volume.Transform;
            // Only the character is expected on the target layers; anything else is passed over.
            if (target.Entity.GetComponent<Player>() is not { } player) continue;
            var d = MathEx.Normalized(target.Position - origin);
            var flat = new Vector3(d.X, 0f, d.Z);
            var distance = Vector3.Distance(origin, target.Position);
            var inSight = MathEx.Angle(forward, flat) < viewAngle / 2f && distance < viewRadius &&
                          !Engine.Physics.Raycast(origin, flat, distance, obstacleMask, TriggerQuery.Ignore);
            var index = visibleTargets.IndexOf(target);
            if (inSight)
            {
                if (index >= 0 || !player.isAlive) continue;
                visibleTargets.Add(target);
                Raise(OnFindPlayer, target.Entity);
            }
            else if (index >= 0)
            {
                visibleTargets.RemoveAt(index);
                Raise(OnLosePlayer, target.Entity);
            }
        }
        _overlaps.Clear();
    }

    /// <summary>The direction at <paramref name="angle"/> degrees of yaw, taken from the cone's own
    /// yaw unless <paramref name="angleIsGlobal"/>.</summary>
    public Vector3 DirFromAngle(float angle, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angle += Transform.EulerAngles.Y;
        var rad = angle * MathEx.Deg2Rad;
        return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
    }

    // By index and up to the count at the start, so a handler may subscribe more handlers.
    private static void Raise(List<Action<Entity>> handlers, Entity target)
    {
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++) handlers[i](target);
    }

    private Material? LoadMaterial(string name)
    {
        var material = Engine.Resources.TryLoad<Material>(name);
        if (material == null) Engine.Log.Error($"View cone of '{Entity.Name}': no material named '{name}'");
        return material;
    }
}
