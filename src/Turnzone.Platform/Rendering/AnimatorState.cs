namespace Turnzone.Platform;

/// <summary>
/// One state of an <see cref="Animator"/>: a named clip of a given length. <see cref="Sample"/>, when set, is
/// called each animated frame with the animator and the phase 0..1 through the clip, to pose the animator's object
/// (scale a label, turn a wheel); it reaches the object through the animator so that copies animate themselves.
/// A state that does not loop moves on to <see cref="Next"/> when it ends, or holds its last pose.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float duration, bool loop = false, string? next = null, Action<Animator, float>? sample = null)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Loop = loop;
        Next = next;
        Sample = sample;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public string? Next { get; }
    public Action<Animator, float>? Sample { get; }
}
