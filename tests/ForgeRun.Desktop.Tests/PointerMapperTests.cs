using System.Numerics;
using ForgeRun.Desktop.Input;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

public sealed class PointerMapperTests
{
    /// <summary>Raw window pointer frames, fed to the engine through the mapper.</summary>
    private sealed class RawPointer(GameViewport viewport) : IInputSource
    {
        private readonly PointerMapper _mapper = new();
        public bool MouseDown;
        public Vector2 Mouse;
        public Vector2[] Touches = [];

        public void Sample(InputState state) => _mapper.Feed(state, viewport, MouseDown, Mouse, Touches);
    }

    private static string Describe(InputState s) =>
        $"{string.Join(" ", s.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"))} | " +
        $"pointer {s.PointerPosition.X},{s.PointerPosition.Y} held={s.PointerHeld} down={s.PointerWentDown} up={s.PointerWentUp}";

    [Fact]
    public void MouseButton_IsFingerZero_InGameViewPixels_ThroughPressDragHoldRelease()
    {
        var raw = new RawPointer(new GameViewport(100, 20, 540, 960));
        var engine = new Engine(new EngineOptions { Input = raw });
        var frames = new List<string>();
        void Frame(bool down, float x, float y)
        {
            raw.MouseDown = down;
            raw.Mouse = new Vector2(x, y);
            engine.Tick(1f / 60f);
            frames.Add(Describe(engine.Input));
        }

        Frame(false, 150, 70);
        Frame(true, 200, 120);
        Frame(true, 230, 120);
        Frame(true, 230, 120);
        Frame(false, 230, 120);

        Assert.Equal([
            " | pointer 50,50 held=False down=False up=False",
            "0:Began@100,100 | pointer 100,100 held=True down=True up=False",
            "0:Moved@130,100 | pointer 130,100 held=True down=False up=False",
            "0:Stationary@130,100 | pointer 130,100 held=True down=False up=False",
            "0:Ended@130,100 | pointer 130,100 held=False down=False up=True",
        ], frames);
    }

    [Fact]
    public void SecondTouch_GetsItsOwnFinger_AndLeavesThePrimaryPointerAlone()
    {
        var raw = new RawPointer(new GameViewport(0, 0, 540, 960));
        var engine = new Engine(new EngineOptions { Input = raw });
        var frames = new List<string>();
        void Frame(params Vector2[] touches)
        {
            raw.Touches = touches;
            engine.Tick(1f / 60f);
            frames.Add(Describe(engine.Input));
        }

        Frame(new Vector2(10, 10));
        Frame(new Vector2(10, 10), new Vector2(300, 400));
        Frame(new Vector2(12, 10));
        Frame();

        Assert.Equal([
            "0:Began@10,10 | pointer 10,10 held=True down=True up=False",
            "0:Stationary@10,10 1:Began@300,400 | pointer 10,10 held=True down=False up=False",
            "0:Moved@12,10 1:Ended@300,400 | pointer 12,10 held=True down=False up=False",
            "0:Ended@12,10 | pointer 12,10 held=False down=False up=True",
        ], frames);
    }
}
