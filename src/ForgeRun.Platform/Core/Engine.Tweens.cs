namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private TweenRunner? _tweens;

    /// <summary>The tween service: plain numbers, delayed calls, sequences, and killing or asking by target.</summary>
    public TweenRunner Tweens
    {
        get
        {
            if (_tweens is null)
            {
                _tweens = new TweenRunner(Time, Log);
                SceneUnloaded += _tweens.SceneUnloaded;
            }
            return _tweens;
        }
    }

    partial void AdvanceTweens(float deltaTime) => _tweens?.Advance(deltaTime, Time.UnscaledDeltaTime);
}
