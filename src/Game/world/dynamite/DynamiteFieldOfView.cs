using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

/// <summary>A placed charge's blast radius: a disc on the floor whose colour pulses. It is built like
/// a robot's view cone whose rays never hit anything.</summary>
public class DynamiteFieldOfView : Component
{
    /// <summary>The named material used when none is set.</summary>
    public const string MaterialResource = "Dynamite_FOV";

    /// <summary>One sample of the circle's edge.</summary>
    public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);

    /// <summary>The two sides of an edge between two samples; the circle has none.</summary>
    public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);

    public float dynamiteRange;
    public float viewAngle = 360f;
    /// <summary>Segments per degree.</summary>
    public float meshResolution = 0.25f;
    public int edgeResolveIterations;
    public float edgeDstThreshold;
    public float maskCutawayDst = 0.1f;
    public MeshRenderer? viewMeshFilter;
    public Mesh? viewMesh;
    public MeshRenderer? MeshRenderer;
    public Material? circleMaterial;
    public float speed = 1f;
    public Color startColor = new(1f, 0.25f, 0.1f, 0.15f);
    public Color endColor = new(1f, 0.25f, 0.1f, 0.45f);
    public bool repeatable = true;
    public float startTime;

    private Material? _material;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    /// <summary>Registers the default circle material once per engine.</summary>
    public static void RegisterMaterial(Engine engine)
    {
        if (!engine.Resources.Contains(MaterialResource))
            engine.Resources.Register(MaterialResource, new Material(MaterialResource, new Color(1f, 0.3f, 0.1f, 0.3f)) { Unlit = true });
    }

    protected override void OnFirstFrame()
    {
        viewMesh = new Mesh();
        if (viewMeshFilter) viewMeshFilter!.Mesh = viewMesh;
        MeshRenderer = viewMeshFilter;
        var shared = circleMaterial ?? Engine.Resources.TryLoad<Material>(MaterialResource);
        if (shared == null) Engine.Log.Error($"The blast circle has no material: the resource '{MaterialResource}' is missing");
        // Each charge pulses on its own, so it colours its own copy.
        _material = shared?.Clone();
        if (MeshRenderer) MeshRenderer!.Material = _material;
        startTime = Time.Time;
    }

    protected override void OnFrame()
    {
        var t = Time.Time - startTime;
        if (repeatable) t = MathF.Sin(t);
        if (_material != null) _material.Color = Color.Lerp(startColor, endColor, MathEx.Clamp01(t * speed));
    }

    protected override void OnAfterFrame() => DrawFieldOfView();

    /// <summary>Rebuilds the disc (a fan of <see cref="viewAngle"/> degrees) around the object.</summary>
    public void DrawFieldOfView()
    {
        if (viewMesh == null) return;
        var stepCount = (int)MathF.Round(viewAngle * meshResolution, MidpointRounding.ToEven);
        if (stepCount <= 0)
        {
            if (viewMesh.Vertices.Length > 0) viewMesh.Clear();
            return;
        }
        var stepAngle = viewAngle / stepCount;
        var vertexCount = stepCount + 2;
        var fresh = _vertices.Length != vertexCount;
        if (fresh)
        {
            _vertices = new Vector3[vertexCount];
            _triangles = new int[3 * (vertexCount - 2)];
        }
        var yaw = Transform.EulerAngles.Y;
        var toLocal = Transform.WorldToLocal;
        _vertices[0] = Vector3.Zero;
        for (var i = 0; i <= stepCount; i++)
        {
            var cast = ViewCast(yaw - viewAngle / 2f + stepAngle * i);
            _vertices[i + 1] = Vector3.Transform(cast.point, toLocal) + Vector3.UnitZ * maskCutawayDst;
        }
        for (var i = 0; i < vertexCount - 2; i++)
        {
            _triangles[i * 3] = 0;
            _triangles[i * 3 + 1] = i + 1;
            _triangles[i * 3 + 2] = i + 2;
        }
        if (fresh || !ReferenceEquals(viewMesh.Vertices, _vertices)) viewMesh.Set(_vertices, _triangles);
        else viewMesh.MarkChanged();
    }

    /// <summary>The circle's edge in one direction: never cut short.</summary>
    public ViewCastInfo ViewCast(float globalAngle)
    {
        var rad = globalAngle * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        return new ViewCastInfo(false, Transform.Position + dir * dynamiteRange, dynamiteRange, globalAngle);
    }
}
