using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Keeps its object (with its children) alive through scene loads.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Start() => GameObject.KeepAcrossScenes();
}
