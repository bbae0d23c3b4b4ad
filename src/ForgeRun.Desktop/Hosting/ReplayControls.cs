using ForgeRun.Game.Recording;
using Raylib_cs;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// The keys of a replay in a window: Space pauses and goes on, Right or Up plays faster (up to 16 times),
/// Left or Down slower (down to a quarter), Period steps one frame while paused. The recorded input is the
/// game's; these keys are read straight from the window and never reach it.
/// </summary>
internal sealed class ReplayControls
{
    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f, 16f];

    private int _speed = Array.IndexOf(Speeds, 1f);
    private float _owed;
    private string _shown = "";

    public bool Paused { get; private set; }

    public float Speed => Speeds[_speed];

    /// <summary>Reads the keys and plays this loop's share of frames; false once the recording has ended.</summary>
    public bool Advance(ReplayRun replay)
    {
        // The key queue holds every press, even one that came and went between two frames.
        bool step = false;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.Space: Paused = !Paused; break;
                case KeyboardKey.Right or KeyboardKey.Up: _speed = Math.Min(_speed + 1, Speeds.Length - 1); break;
                case KeyboardKey.Left or KeyboardKey.Down: _speed = Math.Max(_speed - 1, 0); break;
                case KeyboardKey.Period: step = true; break;
            }
        }
        ShowInTitle(replay);
        if (Paused) return !step || replay.Step();
        _owed += Speed;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            if (!replay.Step()) return false;
        }
        return true;
    }

    private void ShowInTitle(ReplayRun replay)
    {
        string title = $"ForgeRun replay, {(Paused ? "paused" : $"{Speed:0.##}x")}, frame {replay.Input.Played} of {replay.Recording.FrameCount}";
        // The frame count moves every frame; the title is set only when the speed or the pause changes, and every second.
        string key = $"{Paused}{Speed}{replay.Input.Played / 60}";
        if (key == _shown) return;
        _shown = key;
        Raylib.SetWindowTitle(title);
    }
}
