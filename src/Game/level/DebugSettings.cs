using Hackline.Platform.Core;
using Hackline.Platform.UI;

/// <summary>The debug level mode: when on, the next level scene fetches level <see cref="chosenLevel"/>
/// from the level-storage server instead of the built-in list. The mode is shared by the whole game.</summary>
public sealed class DebugSettings : Component
{
    /// <summary>Whether this build offers the debug tools at all.</summary>
    public bool IsGlobalDebug;

    public static bool isGlobalDebug { get => Mode.GlobalDebug; set => Mode.GlobalDebug = value; }
    public static bool isDebugLevel { get => Mode.DebugLevel; set => Mode.DebugLevel = value; }
    public static int chosenLevel { get => Mode.ChosenLevel; set => Mode.ChosenLevel = value; }

    // Kept per engine; without a running engine the values are not kept.
    private static readonly EngineLocal<DebugMode> Modes = new(static _ => new DebugMode());
    private static DebugMode Mode => Modes.Value ?? new DebugMode();

    public TextInput? level;
    public Button? debugButton;
    public Button? releaseButton;
    public List<Entity> objectsToEnable = new();

    // Established names, kept as they are.
#pragma warning disable IDE1006
    private Action<string>? levelChanged;
    private Action? OnDebugButtonClick;
    private Action? OnReleaseButtonClick;
#pragma warning restore IDE1006

    protected override void OnCreate() => isGlobalDebug = IsGlobalDebug;

    /// <summary>Takes the debug widgets of a scene; with the debug tools on it shows them and wires them.</summary>
    public void Subscribe(TextInput? level, Button? debugButton, Button? releaseButton, List<Entity>? objectsToEnable)
    {
        Unsubscribe();
        this.level = level;
        this.debugButton = debugButton;
        this.releaseButton = releaseButton;
        this.objectsToEnable = objectsToEnable ?? new List<Entity>();
        if (!IsGlobalDebug) return;
        foreach (var e in this.objectsToEnable)
            if (e) e.SetActive(true);
        levelChanged = ChangeLevel;
        OnDebugButtonClick = GoToReleaseMode;
        OnReleaseButtonClick = GoToDebugMode;
        if (level != null) level.OnValueChanged += levelChanged;
        if (debugButton != null) debugButton.OnClick += OnDebugButtonClick;
        if (releaseButton != null) releaseButton.OnClick += OnReleaseButtonClick;
    }

    public void GoToDebugMode() => isDebugLevel = true;
    public void GoToReleaseMode() => isDebugLevel = false;

    /// <summary>Reads the level number; text that is not a decimal integer leaves it as it was.</summary>
    public void ChangeLevel(string newLevel)
    {
        if (Parsers.Numbers.TryParseDecimalInt(newLevel, out var n)) chosenLevel = n;
        else Engine.Log.Info($"Debug level \"{newLevel}\" is not a number; keeping {chosenLevel}");
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (level != null && levelChanged != null) level.OnValueChanged -= levelChanged;
        if (debugButton != null && OnDebugButtonClick != null) debugButton.OnClick -= OnDebugButtonClick;
        if (releaseButton != null && OnReleaseButtonClick != null) releaseButton.OnClick -= OnReleaseButtonClick;
        levelChanged = null;
        OnDebugButtonClick = null;
        OnReleaseButtonClick = null;
    }

    private sealed class DebugMode
    {
        public bool GlobalDebug;
        public bool DebugLevel;
        public int ChosenLevel;
    }
}
