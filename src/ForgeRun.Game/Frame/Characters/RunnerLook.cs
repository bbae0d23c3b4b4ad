using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// How one character looks: the colours of its body, skin and legs, its hat or helmet, its cape (none when
/// clear) and the tool it carries. The world's runner and the interface's portraits are both drawn from it.
/// </summary>
public sealed record RunnerLook(
    string Name,
    Color Body,
    Color Skin,
    Color Legs,
    HatStyle Hat,
    Color HatColour,
    Color Cape,
    ToolStyle Tool,
    Color ToolColour)
{
    public bool HasCape => Cape.A > 0f;
}
