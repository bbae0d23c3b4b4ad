namespace ForgeRun.Platform;

/// <summary>Something whose opacity can be faded, such as a canvas group (0 invisible, 1 fully shown).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
