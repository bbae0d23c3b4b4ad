using System.Collections;
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// The end of a forge level. When the merge is over the player's stickman steps up beside the merged
/// sword with its stats, the score ladder behind it is labelled, and the win panel opens; a level in
/// which no formed sword reached a gate opens the fail panel instead. A car level hands its end to the
/// car, so nothing happens here there.
/// </summary>
public sealed class ForgeLevelEnding : Component
{
    /// <summary>Seconds after the merge slide before the result shows: a beat to take the sword in.</summary>
    public float ResultBeat = 0.4f;

    /// <summary>Seconds the stickman and its stats stand alone before the win panel opens.</summary>
    public float StatsSeconds = 1.6f;

    /// <summary>How far to the side of the merged sword the stickman stands.</summary>
    public float StickmanSide = 2.9f;

    /// <summary>How far behind the sword the stickman stands, clear of the last gate boxes.</summary>
    public float StickmanBack = 1.2f;

    public ForgeEndingStage? Stage;

    /// <summary>The merge this ending follows; the level's builder hands it over. None in a scene without a forge run.</summary>
    public MergeController? Merge;

    private int _swordsInGates;
    private bool _ended;

    /// <summary>Formed swords that lit a gate box this level.</summary>
    public int SwordsInGates => _swordsInGates;

    protected override void Start()
    {
        if (Merge?.hilt is not { } hilt) return;
        // The halves meet on the middle line; the stickman stands on the road beside them.
        Stage ??= ForgeEndingStage.Build(Engine, new Vector3(StickmanSide, 0f, hilt.Transform.Position.Z + StickmanBack));
    }

    protected override void OnEnable()
    {
        EventManager.speedCollision.Add(CountSword);
        EventManager.damageCollision.Add(CountSword);
        EventManager.mergeSwordEnding.Add(OnMerge);
    }

    protected override void OnDisable()
    {
        EventManager.speedCollision.Remove(CountSword);
        EventManager.damageCollision.Remove(CountSword);
        EventManager.mergeSwordEnding.Remove(OnMerge);
    }

    private void CountSword() => _swordsInGates++;

    private void OnMerge()
    {
        // A car level's build-up takes the merge from here.
        if (_ended || EventManager.onEndGameCarRotationComplete.HandlerCount > 0) return;
        _ended = true;
        StartRoutine(EndOfLevel());
    }

    private IEnumerator EndOfLevel()
    {
        yield return Wait.Seconds(Math.Max(0f, Merge?.mergeAnimationDuration ?? 0f) + ResultBeat);
        if (_swordsInGates == 0)
        {
            EventManager.showFailPanel.Raise();
            yield break;
        }

        ShowStickman();
        var player = Database.Instance.GetPlayerData();
        int speed = EventManager.playerSpeed.TryAsk(out float s) ? (int)s : (int)(player.Speed + 1f);
        int damage = EventManager.playerDamage.TryAsk(out int d) ? d : (player.Damage + 1) * player.PlayerDamageFactor;
        EventManager.setCharacterStats.Raise(true, player.Health, player.Health, speed, damage);
        EventManager.setScores.Raise(player.lastScore);
        yield return Wait.Seconds(StatsSeconds);
        EventManager.showWinPanel.Raise();
    }

    private void ShowStickman()
    {
        if (Stage is null) return;
        Stage.Root.SetActive(true);
        var t = Stage.Stickman.Transform;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        EventManager.playSound.Raise(SoundNames.FootstepStickman);
    }
}
