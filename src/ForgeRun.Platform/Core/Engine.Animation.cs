/*
 * Keeps the enabled animators and advances them once per tick, walking a reused copy so that
 * animation events can change the list safely mid-pass.
 */
namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private readonly List<Animator> _animators = new();
    private Animator[] _animatorPass = new Animator[8];

    internal void AnimatorEnabled(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void AnimatorDisabled(Animator animator) => _animators.Remove(animator);

    // Animators play in the order they were enabled; events may enable or disable others mid-pass.
    partial void AdvanceAnimation(float deltaTime)
    {
        int count = _animators.Count;
        if (count == 0) return;
        if (_animatorPass.Length < count) _animatorPass = new Animator[Math.Max(count, _animatorPass.Length * 2)];
        _animators.CopyTo(_animatorPass);
        for (int i = 0; i < count; i++)
        {
            var animator = _animatorPass[i];
            // Clearing the slot stops the reused array from keeping a removed animator in memory.
            _animatorPass[i] = null!;
            // Checked again here because an earlier animator's events may have disabled or
            // destroyed this one.
            if (animator.IsActiveAndEnabled) animator.Advance(deltaTime);
        }
    }
}
