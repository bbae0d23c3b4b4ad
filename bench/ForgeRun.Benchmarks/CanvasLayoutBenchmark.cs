using System.Numerics;
using BenchmarkDotNet.Attributes;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>
/// Laying out a busy interface once, as the renderer does every frame and a press does for its hit test:
/// a play screen with a shop of three cards, a panel of nine bars and 30 world labels over track boxes.
/// Goal: no allocation per layout in steady state (measured: about 8 us, 0 bytes).
/// </summary>
[MemoryDiagnoser]
public class CanvasLayoutBenchmark
{
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var engine = _runner.Engine;
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));

        var root = engine.CreateCanvas("Interface").Transform;
        for (int card = 0; card < 3; card++)
        {
            var button = engine.CreateButton($"Card {card}", root, "LEVEL 2", Sprite.Panel);
            button.Rect.Place(new Vector2(0.5f, 0f), new Vector2((card - 1) * 310f, 60f), new Vector2(280f, 290f));
            engine.CreateImage("Icon", button.Transform, GameIcons.Heart).Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(110f, 110f));
            engine.CreateLabel("Cost", button.Transform, "300").Rect.Stretch(10f, 10f, 10f, 200f);
        }
        var panel = engine.CreateImage("Stats", root, Sprite.Panel);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (int bar = 0; bar < 9; bar++)
        {
            var back = engine.CreateImage($"Bar {bar}", panel.Transform, Sprite.Pill);
            back.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -20f - bar * 40f), new Vector2(300f, 30f));
            engine.CreateImage("Fill", back.Transform, Sprite.Pill).AsFill(ImageFillMethod.Horizontal, amount: bar / 9f).Rect.Stretch();
        }
        for (int box = 0; box < 30; box++)
        {
            var label = engine.CreateWorldLabel($"Box {box}", null, $"x{box}");
            label.Transform.Parent!.Position = new Vector3(box % 3 - 1f, 1f, 5f + box);
        }
        _runner.Step(2);
    }

    [Benchmark]
    public int LayOut() => _runner.Engine.Ui.BuildDrawList().Count;

    [Benchmark]
    public Graphic? HitTest() => _runner.Engine.Ui.HitTest(new Vector2(270f, 900f));
}
