/// <summary>
/// Adds nothing to BaseData; BaseFloor looks it up when its own field is empty.
/// </summary>
public class BaseFloorData : BaseData { }
