using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>
/// Esc leaves the engine's own scenes: they have no pause panel to open, and a key that does nothing
/// would leave closing the window as the only way out.
/// </summary>
internal sealed class ShowcaseQuitKey : Component
{
    protected override void Update()
    {
        if (Engine.LiveInput.WasKeyPressed(Key.Escape)) Engine.ApplicationQuit();
    }
}
