namespace ForgeRun.Game.Finale;

/// <summary>
/// A tuning curve drawn by the designer: keys of (input, value), read by straight lines between them and
/// held flat beyond the first and last key. An empty curve reads 0, a one-key curve is that key's value.
/// </summary>
public sealed class DesignCurve
{
    private readonly (float Time, float Value)[] _keys;

    public DesignCurve(params (float Time, float Value)[] keys)
    {
        _keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    public static DesignCurve Constant(float value) => new((0f, value));

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        var (t0, v0) = _keys[i - 1];
        var (t1, v1) = _keys[i];
        return t1 > t0 ? v0 + (v1 - v0) * (time - t0) / (t1 - t0) : v1;
    }
}
