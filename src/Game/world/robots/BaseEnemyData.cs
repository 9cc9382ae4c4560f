using System.Globalization;
using System.Numerics;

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

    public override void InitializeObjectData(LayerObjectResponse currentObject, List<LayerObjectResponse> objects, int id)
    {
        base.InitializeObjectData(currentObject, objects, id);
        Waypoints = new List<Waypoint>();
        var visited = new HashSet<int>();
        var height = Transform.Position.Y;
        var current = currentObject;
        while (true)
        {
            var link = FirstWaypointLink(current);
            if (link == null) return;
            var next = ObjectLinks.ParseId(link.value, link.name, current.id);
            var target = ObjectLinks.FindById(objects, next);
            if (target == null) return;
            if (!visited.Add(next))
            {
                isWaypointsLoop = true;
                return;
            }
            current = target;
            Waypoints.Add(new Waypoint(new Vector3(current.GetX, height, -current.GetY), current.rotation));
        }
    }

    /// <summary>The first property whose lower-cased name contains "waypoint".</summary>
    public static JsonProperty? FirstWaypointLink(LayerObjectResponse obj)
    {
        foreach (var p in obj.properties)
            if (p.name.ToLower(CultureInfo.InvariantCulture).Contains(WaypointMarker, StringComparison.Ordinal)) return p;
        return null;
    }
}
