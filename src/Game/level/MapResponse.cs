/// <summary>A level map document: its layers in document order and the map's own properties.</summary>
public sealed class MapResponse
{
    public List<LayerResponse> layers = new();
    public List<JsonProperty> properties = new();

    public string Theme => JsonProperty.GetPropertyValue(properties, "theme");
    public string Goal => JsonProperty.GetPropertyValue(properties, "goal");
    /// <summary>Still text here; the level record converts it.</summary>
    public string DirectHackCount => JsonProperty.GetPropertyValue(properties, "numberOfDirectHacks");
    public string LevelRestrictions => JsonProperty.GetPropertyValue(properties, "levelRestrictions");
}
