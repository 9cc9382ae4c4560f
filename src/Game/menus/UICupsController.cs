using Hackline.Platform.Core;

namespace Zelmar.UI;

/// <summary>Marks a group of the main menu for the scene's layout; it has no behaviour of its own.</summary>
public sealed class UICupsController : Component { }
