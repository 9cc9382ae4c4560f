/// <summary>One layer of a map: a grid of tile ids ("tilelayer") or a list of placed objects.</summary>
public sealed class LayerResponse
{
    public string name = "";
    public string type = "";
    public int width;
    public int height;
    /// <summary>Row by row from the top row; a value is a tile id (template id + 1), 0 is empty.
    /// Kept wide so ids carrying the editor's flip flags stay visible as they were written.</summary>
    public List<long> data = new();
    public List<LayerObjectResponse> objects = new();

    public bool IsTilesLayer => type == "tilelayer";
}
