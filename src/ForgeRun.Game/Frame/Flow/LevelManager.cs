using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// Moves the level counter and loads the level scenes "Level 1" … "Level " + <see cref="levelCount"/>.
/// After the last level the cycle goes on from level 2: level 1 is played once.
/// </summary>
public sealed class LevelManager : Component
{
    public const string LevelScenePrefix = "Level ";

    /// <summary>The number of the last level scene.</summary>
    public int levelCount = 1;

    protected override void OnEnable()
    {
        EventManager.loadOpeningScene.Add(LoadOpeningLevel);
        EventManager.loadNextScene.Add(LoadNextLevel);
        EventManager.loadSameScene.Add(LoadSameLevel);
    }

    protected override void OnDisable()
    {
        EventManager.loadOpeningScene.Remove(LoadOpeningLevel);
        EventManager.loadNextScene.Remove(LoadNextLevel);
        EventManager.loadSameScene.Remove(LoadSameLevel);
    }

    public void LoadOpeningLevel()
    {
        var store = Database.Instance;
        var level = store.GetLevelData();
        if (level.LevelValue > levelCount) level.LevelValue = WrapTarget;
        BringIntoRange(level);
        store.SetLevelData(level);
        store.SaveData();
        Engine.Scenes.Load(FindCorrectSceneForAB());
    }

    public void LoadNextLevel()
    {
        var store = Database.Instance;
        var level = store.GetLevelData();
        level.LevelValue = Saturating.Add(level.LevelValue, 1);
        level.LevelTextValue = Saturating.Add(level.LevelTextValue, 1);
        if (level.LevelValue > levelCount) level.LevelValue = WrapTarget;
        BringIntoRange(level);
        store.SetLevelData(level);
        store.SaveData();
        Engine.Scenes.Load(FindCorrectSceneForAB());
    }

    /// <summary>Plays the active scene again; the store is neither changed nor saved.</summary>
    public void LoadSameLevel() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);

    public string FindCorrectSceneForAB() =>
        LevelScenePrefix + Database.Instance.GetLevelData().LevelValue.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // With a single level there is no level 2 to go back to.
    private int WrapTarget => levelCount >= 2 ? 2 : 1;

    // A damaged or hand-edited save may hold a level below 1; there is no such scene.
    private void BringIntoRange(LevelData level)
    {
        if (level.LevelValue >= 1) return;
        Log.Warning($"stored level {level.LevelValue} is not a level; playing level 1");
        level.LevelValue = 1;
    }
}
