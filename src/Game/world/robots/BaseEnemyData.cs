using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Hackline.Platform.Core;

/// <summary>A robot's tuning record. Its values come from the robot's template (and palette); only the
/// patrol route is read from the level, by walking the chain of "waypoint" links from the robot.</summary>
public class BaseEnemyData : BaseData
{
    /// <summary>Seconds a robot waits after calming down before it moves or sweeps again.</summary>
    public float agraTime;
    public string attackType = "";
    public string moveType = "";
    /// <summary>Seconds between head sweeps while calm.</summary>
    public float timeBeforeAttack;
    /// <summary>Turning speed while alarmed.</summary>
    public float trackingSpeed;
    /// <summary>View radius in world units.</summary>
    public float agraZone;
    /// <summary>Walking speed on patrol, units per second.</summary>
    public float speed;
    /// <summary>Full view angle in degrees.</summary>
    public float field_Of_View;
    /// <summary>Turning speed while calm.</summary>
    public float viewSpeed;
    /// <summary>Seconds of pause after a burst.</summary>
    public float reloadTime;
    public bool isWaypointsLoop;
    public ShootingData? shootingData;
    public List<Waypoint> Waypoints = new();

    public float ViewSpeed => viewSpeed > 0 ? viewSpeed : 1f;
    public float TrackingSpeed => trackingSpeed > 0 ? trackingSpeed : ViewSpeed;

    public const string WaypointMarker = "waypoint";

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void InitializeObjectData(LayerObjectResponse currentObject, List<LayerObjectResponse> objects, int id)
    {
        base.InitializeObjectData(currentObject, objects, id);
        var height = Transform.Position.Y;
        // Walked twice with one reused set: once to count the route, once to fill a list of exactly
        // that size. Robots that follow one another share one long chain, so each robot's own
        // memory is its list alone, the waypoints themselves being shared.
        var scratch = Scratch.Of(Engine) ?? new RouteScratch();
        var count = WalkRoute(currentObject, objects, null, height, scratch, out var loop);
        // A chain that ends keeps the template's own setting.
        if (loop) isWaypointsLoop = true;
        Waypoints = new List<Waypoint>(count);
        if (count > 0) WalkRoute(currentObject, objects, Waypoints, height, scratch, out _);
    }

    // What the robots of a layer share while their routes are read, kept by their engine: the set of
    // the steps a walk has taken, and the waypoints made so far by object id and height, so robots
    // entering one chain share its waypoints. A layer's objects are built one after another, so
    // only the last layer's waypoints are kept.
    private sealed class RouteScratch
    {
        public readonly HashSet<int> Visited = new();
        private List<LayerObjectResponse>? _layer;
        private Dictionary<(int, float), Waypoint> _waypoints = new();

        public Dictionary<(int, float), Waypoint> WaypointsOf(List<LayerObjectResponse> layer)
        {
            if (ReferenceEquals(_layer, layer)) return _waypoints;
            _layer = layer;
            return _waypoints = new Dictionary<(int, float), Waypoint>();
        }
    }

    private static readonly EngineLocal<RouteScratch> Scratch = new(static _ => new RouteScratch());

    // Each step is one lookup by id; a route never holds more steps than the layer has objects.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int WalkRoute(LayerObjectResponse start, List<LayerObjectResponse> objects, List<Waypoint>? route, float height, RouteScratch scratch, out bool loop)
    {
        var visited = scratch.Visited;
        visited.Clear();
        var shared = route == null ? null : scratch.WaypointsOf(objects);
        loop = false;
        var current = start;
        var count = 0;
        while (true)
        {
            var link = FirstWaypointLink(current);
            if (link == null) break;
            var next = ObjectLinks.ParseId(link.value, link.name, current.id);
            var target = ObjectLinks.FindById(objects, next);
            if (target == null) break;
            if (!visited.Add(next))
            {
                loop = true;
                break;
            }
            current = target;
            count++;
            if (shared == null) continue;
            if (!shared.TryGetValue((target.id, height), out var waypoint))
                shared[(target.id, height)] = waypoint = new Waypoint(new Vector3(target.GetX, height, -target.GetY), target.rotation);
            route!.Add(waypoint);
        }
        visited.Clear();
        return count;
    }

    /// <summary>The first property whose lower-cased name contains "waypoint".</summary>
    public static JsonProperty? FirstWaypointLink(LayerObjectResponse obj)
    {
        foreach (var p in obj.properties)
            if (NamesWaypoint(p.name)) return p;
        return null;
    }

    // For an ASCII name, comparing ignoring case is lowering it first, without the lowered copy; beyond
    // ASCII the two need not agree, so any other name is still lowered.
    private static bool NamesWaypoint(string name) => Ascii.IsValid(name)
        ? name.Contains(WaypointMarker, StringComparison.OrdinalIgnoreCase)
        : name.ToLower(CultureInfo.InvariantCulture).Contains(WaypointMarker, StringComparison.Ordinal);
}
