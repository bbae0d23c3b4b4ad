/*
 * Labels one step of the ladder with its score, raises its wall position on the bus when its index
 * is asked for, and reports the first enemy to enter its trigger.
 */
using System.Globalization;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>One step of the ladder of score platforms on which a thrown enemy lands.</summary>
public sealed class ScorePlatform : Component
{
    public int index;
    public Transform? wallPosition;
    public TextLabel? scoreText;
    public bool once;

    protected override void OnEnable()
    {
        EventManager.setScores.Add(SetScores);
        EventManager.findWallPosition.Add(ReturnWallPosition);
    }

    protected override void OnDisable()
    {
        EventManager.setScores.Remove(SetScores);
        EventManager.findWallPosition.Remove(ReturnWallPosition);
    }

    /// <summary>
    /// The step's index counts on from the given score: lastScore 3 on the platform with index 2
    /// shows (3 + 2) * 100, "500".
    /// </summary>
    public void SetScores(int lastScore) =>
        ForgeLabels.Set(scoreText, ((lastScore + index) * 100).ToString(CultureInfo.InvariantCulture));

    public void ReturnWallPosition(int _index)
    {
        if (_index == index && wallPosition is not null) EventManager.relocateWall.Raise(wallPosition);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ForgeTags.Enemy) || once) return;
        // Set at the first enemy, so a later contact neither plays the animation nor raises the
        // score again.
        once = true;
        GetComponent<Animator>()?.SetTrigger("ScaleUp");
        EventManager.reachNewScore.Raise(index - 1);
        EventManager.playSound.Raise(SoundNames.ThrowEnemyPoint);
    }
}
