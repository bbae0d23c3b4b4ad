using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The hook through which tuning values from outside would replace the saved ones at start-up. There is
/// no outside source: each loader takes its record from the store and hands the same record back.
/// </summary>
public sealed class RemoteManager : Component
{
    public int remoteIncrementalMainAB;
    public int remoteIncrementalRw;
    public int remoteBossHealthAB;
    public int remoteHardTutorial;
    public int remoteAppiraterLevel = 2;
    public int remoteSound;
    public int remoteArtType;

    protected override void Start()
    {
        var store = Database.Instance;
        if (store.ABMode) return;
        LoadGameplaySettingsRemote(store);
        LoadPlayerCharacterSettingsRemote(store);
        LoadBossSettingsRemote(store);
        LoadAdSettingsRemote(store);
        LoadRewardSettingsRemote(store);
        LoadUpgradeSettingsRemote(store);
    }

    public void LoadRemoteConfig() { }

    public void LoadGameplaySettingsRemote(Database store) => store.SetGamePlayData(store.GetGamePlayData());
    public void LoadPlayerCharacterSettingsRemote(Database store) => store.SetPlayerData(store.GetPlayerData());
    public void LoadBossSettingsRemote(Database store) => store.SetBossData(store.GetBossData());
    public void LoadAdSettingsRemote(Database store) => store.SetAddData(store.GetAddData());
    public void LoadRewardSettingsRemote(Database store) => store.SetRewardData(store.GetRewardData());
    public void LoadUpgradeSettingsRemote(Database store) => store.SetUpgradeData(store.GetUpgradeData());
}
