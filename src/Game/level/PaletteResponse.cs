/// <summary>A palette document (a tile set): its properties, "theme" among them, and its entries.</summary>
public sealed class PaletteResponse
{
    public List<JsonProperty> properties = new();
    public List<PaletteObject> tiles = new();

    public string Theme => JsonProperty.GetPropertyValue(properties, "theme");
}
