/// <summary>
/// Gives floor tiles their own data type, adding no values to BaseFloorData.
/// </summary>
public class FloorData : BaseFloorData { }
