using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Fades the fog surface on its own object out when the level reaches its merge zone.</summary>
public sealed class FogController : Component
{
    public const string IntensityProperty = "_FogIntensity";

    protected override void OnEnable() => EventManager.changeFogIntensity.Add(ChangeFogIntensity);

    protected override void OnDisable() => EventManager.changeFogIntensity.Remove(ChangeFogIntensity);

    public void ChangeFogIntensity()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        ForgeTweens.Number(this, 1f, 0f, 1f, value => renderer.Material.SetFloat(IntensityProperty, value));
    }
}
