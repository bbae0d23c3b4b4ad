using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>Thickens and thins a fog surface, so the fog float's effect can be seen.</summary>
internal sealed class ShowcaseFogPulse : Component
{
    public MeshRenderer? Renderer { get; set; }

    protected override void Update() =>
        Renderer?.Material.SetFloat(Material.FogIntensityProperty, 0.45f + 0.35f * MathF.Sin(Time.Elapsed * 1.3f));
}
