namespace ForgeRun.Game.Frame;

/// <summary>
/// Everything the game keeps between runs, written whole as the save file. The field order is the key
/// order of the file.
/// </summary>
public sealed class DataList
{
    public GameSettingsData GameSettings = new();
    public LevelData LevelData = new();
    public GameplayData GamePlayData = new();
    public PlayerData PlayerData = new();
    public List<CharacterItemData> CharacterItemData = new();
    public BossData BossData = new();
    public ADData ADData = new();
    public RewardData RewardData = new();
    public UpgradeData UpgradeData = new();
}
