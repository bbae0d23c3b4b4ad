namespace ForgeRun.Game.Forge;

/// <summary>The tags that tell the roles of the objects of a forge run.</summary>
public static class ForgeTags
{
    public const string Player = "Player";
    public const string Collectable = "Collectable";
    public const string Uncollectable = "Uncollectable";
    public const string SpeedCube = "SpeedCube";
    public const string DamageCube = "DamageCube";
    public const string EndObject = "EndObject";
    public const string Enemy = "Enemy";
}
