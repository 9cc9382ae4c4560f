using System.Runtime.CompilerServices;

/// <summary>A button's values and its links: the pillars and receivers that hold the ends of its beam.</summary>
public class ButtonFloorData : InteractableObstacleData
{
    /// <summary>An HTML colour for the beam.</summary>
    public string color = "";
    /// <summary>Carried for content; nothing reads it.</summary>
    public float activation_Time;
    public List<int> pillarsId = new();
    public List<int> recieversId = new();
    public List<PillarWall> PillarWalls = new();
    public List<Reciever> Recievers = new();

    public const string PillarMarker = "pillar";
    public const string RecieverMarker = "reciever";

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void InitializeObjectData(LayerObjectResponse currentObject, List<LayerObjectResponse> objects, int id)
    {
        base.InitializeObjectData(currentObject, objects, id);
        pillarsId = ObjectLinks.CollectIds(currentObject, objects, PillarMarker);
        recieversId = ObjectLinks.CollectIds(currentObject, objects, RecieverMarker);
    }

    public override void InitializeObjectData(Parsers.Level level)
    {
        PillarWalls = ObjectLinks.ResolveAll<PillarWall>(level, pillarsId);
        Recievers = ObjectLinks.ResolveAll<Reciever>(level, recieversId);
    }
}
