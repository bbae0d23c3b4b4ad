using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Fades the fog surface on its own object out when the level reaches its merge zone.</summary>
public sealed class FogController : Component
{
    public const string IntensityProperty = "_FogIntensity";

    protected override void OnEnable() => EventManager.changeFogIntensity.Add(ChangeFogIntensity);

    protected override void OnDisable() => EventManager.changeFogIntensity.Remove(ChangeFogIntensity);

    // The fade is made while the level is built and played when the merge zone is reached.
    private Tween? _fade;
    private MeshRenderer? _fading;

    protected override void Start() => _fade = ForgeTweens.Number(this, 1f, 0f, 1f, SetIntensity).Hold();

    public void ChangeFogIntensity()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        _fading = renderer;
        if (_fade is null) ForgeTweens.Number(this, 1f, 0f, 1f, SetIntensity);
        else _fade.ReplayFromTo(1f, 0f, 1f);
    }

    private void SetIntensity(float value) => _fading?.Material.SetFloat(IntensityProperty, value);
}
