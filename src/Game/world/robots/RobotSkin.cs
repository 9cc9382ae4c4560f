using Hackline.Platform.Core;
using Zelmar;

/// <summary>Gives a robot the look of its kind from the robot skin asset: the main texture on
/// its body and the texture its dead skin takes. Added after the robot's own components, so it
/// runs after the robot has taken its template's textures.</summary>
public sealed class RobotSkin : Component
{
    /// <summary>The robot kind, as its component is named.</summary>
    public string enemyid = "";
    /// <summary>Which of the kind's skins to wear.</summary>
    public int skinId;

    protected override void OnFirstFrame()
    {
        var skins = Engine.Resources.TryLoad<BotSkinData>(ContentAssetBase.ResourceName<BotSkinData>())?.GetSkinByEnemyType(enemyid);
        if (skins == null || Entity.GetComponent<BaseEnemyAI>() is not { } ai) return;
        var skin = skins.Find(s => s.id == skinId) ?? (skins.Count > 0 ? skins[0] : null);
        if (skin == null) return;
        if (skin.DeadTexture != null) ai.DeadTexture2D = skin.DeadTexture;
        if (skin.BotMainTexture == null) return;
        ai.NormalTexture2D = skin.BotMainTexture;
        foreach (var part in ai.BotMesh)
        {
            if (!part || part.Material == null) continue;
            var material = part.Material.Clone();
            material.Texture = skin.BotMainTexture;
            part.Material = material;
        }
    }
}
