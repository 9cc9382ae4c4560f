/// <summary>Main component of floor tiles: walkable ground without behaviour.</summary>
public abstract class BaseFloor<T> : BaseObject<T> where T : BaseFloor<T>
{
    internal BaseFloorData? _floorData;

    public BaseFloorData? FloorData => _floorData ?? GetComponent<BaseFloorData>();
}
