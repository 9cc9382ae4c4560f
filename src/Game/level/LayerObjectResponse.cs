/// <summary>A placed object of an object layer, in editor pixels (anchored at its bottom-left corner).</summary>
public sealed class LayerObjectResponse
{
    public int id;
    /// <summary>Tile id (template id + 1); 0 for an object without a tile. Flip flags are not
    /// decoded: such a value is used as a plain (and unknown) tile id.</summary>
    public long gid;
    /// <summary>The editor's class of the object ("type" in older editors), e.g. "TutorialTarget"; empty when none.</summary>
    public string type = "";
    public float x;
    public float y;
    public float width;
    public float height;
    /// <summary>Degrees, as the editor writes them.</summary>
    public float rotation;
    public List<JsonProperty> properties = new();

    /// <summary>The column of the object's cell.</summary>
    public float GetX => x / width;
    /// <summary>The row of the object's cell (the bottom edge turned into the row it covers).</summary>
    public float GetY => y / height - 1f;
}
