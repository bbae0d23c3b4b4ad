namespace ForgeRun.Platform;

/// <summary>Something filled from 0 (empty) to 1 (full), such as a bar or dial image.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
