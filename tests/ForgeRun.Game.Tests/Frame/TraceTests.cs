/*
 * Checks the line-per-event JSON trace that EventTrace writes for event slots and scene loads.
 * EventTrace is static, so the constructor opens it on this test's engine and writer, and Dispose
 * closes it before another test can write into the same trace. Tests raise slots or load a scene,
 * then read the text back through Lines.
 */
using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class TraceTests : IDisposable
{
    private readonly FrameTestBed _bed = new();
    private readonly StringWriter _trace = new();

    public TraceTests() => EventTrace.Open(_bed.Engine, _trace);

    public void Dispose() => EventTrace.Close();

    private string[] Lines => _trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Raises_and_questions_are_written_with_frame_time_slot_and_arguments()
    {
        var mold = _bed.Engine.CreateObject("Mold 3");
        var tool = _bed.Engine.CreateObject("Press Gate");
        // Twelve frames at 60 per second make the 0.2 seconds expected in each line below.
        _bed.Runner.Step(12);

        EventManager.levelEarnMoney.Raise(10);
        EventManager.changeMold.Raise(tool, mold, moldType.pressedMold);
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
        EventManager.ShakeCam.Raise(7f, 0.25f);
        EventManager.moveOtherGate.Raise("Damage");
        EventManager.switchFightCam.Raise(tool.Transform, mold.Transform);
        EventManager.setCharacterStats.Raise(true, 1, 2, 3, 4);
        // Nobody answers this question, yet asking it must still leave a line, with an empty
        // argument list.
        EventManager.checkingSceneType.TryAsk(out _);

        Assert.Equal(
        [
            """{"frame":12,"time":0.2,"slot":"levelEarnMoney","args":[10]}""",
            """{"frame":12,"time":0.2,"slot":"changeMold","args":["Press Gate","Mold 3","pressedMold"]}""",
            """{"frame":12,"time":0.2,"slot":"invokeHaptic","args":["MediumImpact"]}""",
            """{"frame":12,"time":0.2,"slot":"ShakeCam","args":[7,0.25]}""",
            """{"frame":12,"time":0.2,"slot":"moveOtherGate","args":["Damage"]}""",
            """{"frame":12,"time":0.2,"slot":"switchFightCam","args":["Press Gate","Mold 3"]}""",
            """{"frame":12,"time":0.2,"slot":"setCharacterStats","args":[true,1,2,3,4]}""",
            """{"frame":12,"time":0.2,"slot":"checkingSceneType","args":[]}""",
        ], Lines);
    }

    [Fact]
    public void Scene_loads_are_written_and_texts_are_escaped()
    {
        // The scene needs only a name to be loadable, so its builder does nothing. The 120 frames
        // stepped next give the time of 2 seconds.
        _bed.Engine.Scenes.Register("Level 1", _ => { });
        _bed.Runner.Step(120);
        _bed.Engine.Scenes.LoadNow("Level 1");
        EventManager.playSound.Raise("quote \" and \\ slash");

        Assert.Equal("""{"frame":120,"time":2,"scene":"Level 1"}""", Lines[0]);
        // Parsed instead of compared as text, so the test demands that the message survives the
        // round trip and not one particular way of escaping it.
        using var doc = JsonDocument.Parse(Lines[1]);
        Assert.Equal("quote \" and \\ slash", doc.RootElement.GetProperty("args")[0].GetString());
    }

    [Fact]
    public void After_closing_nothing_more_is_written()
    {
        EventManager.startGame.Raise();
        // Dispose closes the trace once more after this test, so closing twice has to be harmless.
        EventTrace.Close();
        EventManager.startGame.Raise();
        Assert.Single(Lines);
        Assert.False(EventTrace.IsOn);
    }
}
