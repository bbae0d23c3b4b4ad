using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Lets a popup rise while it is shown and fade out over its second half, so a run of them stays readable.</summary>
public sealed class FloatUp : Component, IRespawned
{
    public float Speed = 2f;
    public float FadeAfter = 1f;
    public float FadeFor = 1f;
    private float _age;

    /// <summary>Where the popup was shown, before it rose.</summary>
    public Vector3 Origin { get; set; }
    private TextLabel? _label;
    private float _alpha = 1f;

    protected override void Start()
    {
        _label = GetComponentInChildren<TextLabel>();
        if (_label is not null) _alpha = _label.Color.A;
    }

    /// <summary>Shows the popup fully again and starts its fade over, as when it has just appeared.</summary>
    public void Renew()
    {
        _age = 0f;
        if (_label is null) return;
        _label.Color = _label.Color.WithAlpha(_alpha);
        _label.OutlineColor = _label.OutlineColor.WithAlpha(0.55f);
    }

    /// <summary>A parked popup shown again rises and fades from the start.</summary>
    public void Respawned() => Renew();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Transform.Position += new Vector3(0f, Speed * Time.DeltaTime, 0f);
        if (_label is null || _age <= FadeAfter) return;
        float left = Math.Clamp(1f - (_age - FadeAfter) / FadeFor, 0f, 1f);
        _label.Color = _label.Color.WithAlpha(_alpha * left);
        _label.OutlineColor = _label.OutlineColor.WithAlpha(0.55f * left);
    }
}
