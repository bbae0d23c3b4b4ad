namespace ForgeRun.Game.Frame;

/// <summary>The stages of a sword mold, in the order the tool gates advance it.</summary>
public enum moldType
{
    emptyMold = 0,
    fullMold = 1,
    coldMold = 2,
    pressedMold = 3,
    formMold = 4,
}
