using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>Rocks a liquid surface back and forth through the wobble floats.</summary>
internal sealed class ShowcaseSlosh : Component
{
    public MeshRenderer? Renderer { get; set; }

    protected override void Update()
    {
        if (Renderer is null) return;
        float t = Time.Elapsed;
        Renderer.Material.SetFloat(Material.WobbleXProperty, 0.45f * MathF.Sin(t * 3.1f));
        Renderer.Material.SetFloat(Material.WobbleZProperty, 0.3f * MathF.Sin(t * 2.3f + 1f));
    }
}
