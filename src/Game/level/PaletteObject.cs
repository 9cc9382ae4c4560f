using Hackline.Platform.Core;

/// <summary>One palette entry: a template id, its kind name, the data values written into the
/// templates, whether several templates lie checkered, the templates themselves (held by the palette
/// content, not by the document) and the cursor of the checkered order.</summary>
public sealed class PaletteObject
{
    public int id;
    public string type = "";
    public List<JsonProperty> properties = new();
    public bool isCheckered;

    public List<Entity>? templates;

    public int lastTemplateIndex;
    public int lastRowFirstTemplateIndex;
    public int lastRow;
    public int lastStartColumn;

    /// <summary>The values resolved for the data component last written; see <see cref="Parsers.PaletteWrites"/>.</summary>
    internal Parsers.PaletteWrites? writes;

    /// <summary>Where the data components of the templates picked sit; see <see cref="Parsers.TemplateData"/>.</summary>
    internal readonly Parsers.TemplateDataCache data = new();
}
