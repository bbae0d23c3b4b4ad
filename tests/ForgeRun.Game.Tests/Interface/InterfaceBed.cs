using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Tests.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>
/// A scene with the game's overlay over a <see cref="GameManager"/> of the asked kind, on a fresh store
/// set up by the test, and a record of what the overlay raised on the bus.
/// </summary>
public sealed class InterfaceBed
{
    public InterfaceBed(sceneTypes sceneType = sceneTypes.Level, Action<DataList>? setUp = null, Action<Engine>? extra = null, bool autoplay = false)
    {
        var store = Database.Open(Frame.Engine);
        setUp?.Invoke(store.data);
        WritesBefore = Frame.Files.WriteCount;

        EventManager.invokeHaptic.Add(Haptics.Add);
        EventManager.playSound.Add(Sounds.Add);
        foreach (var slot in new[] { EventManager.startGame, EventManager.startMovement, EventManager.winGame, EventManager.loseGame,
                     EventManager.loadNextScene, EventManager.loadSameScene, EventManager.characterFilled, EventManager.fillCharacter })
        {
            string name = slot.Name;
            slot.Add(() => Raised.Add(name));
        }

        Ui = Frame.Build(e =>
        {
            e.CreateObject("GameManager").AddComponent<GameManager>().gameType = sceneType;
            extra?.Invoke(e);
            var ui = GameUi.AddTo(e);
            if (autoplay) InterfaceAutoplay.AddTo(ui);
            return ui;
        });
        Runner.Step();
    }

    public FrameTestBed Frame { get; } = new();
    public HeadlessRunner Runner => Frame.Runner;
    public Engine Engine => Frame.Engine;
    public GameUi Ui { get; }
    public UIManager Manager => Ui.Manager;
    public DataList Data => Database.Instance.data;
    public List<vibrationTypes> Haptics { get; } = new();
    public List<string> Sounds { get; } = new();
    public List<string> Raised { get; } = new();

    /// <summary>File writes made before the overlay was built (the first start writes the save file).</summary>
    public int WritesBefore { get; }

    public int WritesSinceBuilt => Frame.Files.WriteCount - WritesBefore;

    public int Count(string slot) => Raised.Count(r => r == slot);

    /// <summary>Taps a button as a finger would; fails the test when the button is not on screen.</summary>
    public void Tap(Button button) => Assert.True(Runner.Tap(button), $"{button.Name} is not on screen");

    public static void SetLevel(DataList data, int levelNumber)
    {
        data.LevelData.LevelValue = levelNumber;
        data.LevelData.LevelTextValue = levelNumber;
    }
}
