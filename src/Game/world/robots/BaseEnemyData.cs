using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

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
        var count = WalkRoute(currentObject, objects, null, height, out var loop);
        // A chain that ends keeps the template's own setting.
        if (loop) isWaypointsLoop = true;
        Waypoints = new List<Waypoint>(count);
        WalkRoute(currentObject, objects, Waypoints, height, out _);
    }

    [ThreadStatic] private static HashSet<int>? _visited;
    private static readonly ConditionalWeakTable<List<LayerObjectResponse>, Dictionary<(int, float), Waypoint>> SharedWaypoints = new();

    // Each step is one lookup by id; a route never holds more steps than the layer has objects.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int WalkRoute(LayerObjectResponse start, List<LayerObjectResponse> objects, List<Waypoint>? route, float height, out bool loop)
    {
        var visited = _visited ??= new HashSet<int>();
        visited.Clear();
        var shared = route == null ? null : SharedWaypoints.GetOrCreateValue(objects);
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
            if (p.name.ToLower(CultureInfo.InvariantCulture).Contains(WaypointMarker, StringComparison.Ordinal)) return p;
        return null;
    }
}
