using Hackline.Platform.Core;

/// <summary>Holds the last results of the level-storage server: the level list and the document to
/// build next.</summary>
public sealed class BackendResponse : Component
{
    public string ResultAllEvels = "";
    public string ResultOneLevel = "";

    public void SetAllLevelsResult(string result) => ResultAllEvels = result;
    public void SetOneLevelResult(string result) => ResultOneLevel = result;
}
