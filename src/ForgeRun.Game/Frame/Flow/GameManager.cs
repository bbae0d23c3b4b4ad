using System.Collections;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// Tells what kind of scene this is, opens the game from the splash scene after a short wait, and turns
/// a won or lost level into a scene change.
/// </summary>
public sealed class GameManager : Component
{
    public const float OpeningWait = 2f;

    public sceneTypes gameType = sceneTypes.Level;

    protected override void OnEnable()
    {
        EventManager.checkingSceneType.Add(ReturnSceneType);
        EventManager.startGame.Add(StartGame);
        EventManager.winGame.Add(WinGame);
        EventManager.loseGame.Add(FailGame);
    }

    protected override void OnDisable()
    {
        EventManager.checkingSceneType.Remove(ReturnSceneType);
        EventManager.startGame.Remove(StartGame);
        EventManager.winGame.Remove(WinGame);
        EventManager.loseGame.Remove(FailGame);
    }

    protected override void Start()
    {
        if (gameType == sceneTypes.SplashScreen) StartRoutine(OpeningRoutine());
    }

    public bool ReturnSceneType() => gameType == sceneTypes.SplashScreen;

    public void StartGame() { }

    public void WinGame() => EventManager.loadNextScene.Raise();

    public void FailGame() => EventManager.loadSameScene.Raise();

    public IEnumerator OpeningRoutine()
    {
        yield return Wait.Seconds(OpeningWait);
        Database.Instance.SaveData();
        EventManager.loadOpeningScene.Raise();
    }
}
