/// <summary>The exit door: shut until the level's goal is reached.</summary>
public class ExitDoor : InnerObstacle<BaseObstacleAI, ExitDoor>
{
    /// <summary>The door leaf: solid while shut, a trigger once open.</summary>
    internal Hackline.Platform.Physics.Volume? _collider;
    internal Hackline.Platform.Audio.AudioSource? _audioSource;
    internal Hackline.Platform.Audio.AudioClip? _clip;
    internal List<Hackline.Platform.Core.Entity> _enableOnExit = new();
    public bool doorIsOpened;
    public bool gameIsEnded;

    public override void FillData(ExitDoor param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }

    protected override void OnFirstFrame()
    {
        if (_collider != null) _collider.IsTrigger = false;
        doorIsOpened = false;
        gameIsEnded = false;
    }
}
