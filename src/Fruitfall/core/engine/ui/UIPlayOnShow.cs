namespace Fruitfall.Core;

/// <summary>
/// Plays an animation each time its object appears — a dialog popping in whenever its canvas
/// is shown, not only the first time. Needs an <see cref="Animator"/> on the same object.
/// </summary>
public sealed class UIPlayOnShow : Component
{
    /// <summary>The state to play; null plays the animator's default clip.</summary>
    public string state;
    internal int lastSeenPass = int.MinValue;

    internal void Seen(int pass)
    {
        if (lastSeenPass != pass - 1 && enabled) Play();
        lastSeenPass = pass;
    }

    private void Play()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        if (state == null) animator.Play();
        else animator.Play(state);
    }
}
