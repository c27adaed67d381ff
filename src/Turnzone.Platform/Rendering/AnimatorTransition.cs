namespace Turnzone.Platform;

/// <summary>
/// A jump between animator states: taken from <see cref="From"/> (null: from any other state) once the trigger is
/// set (it is then used up) and the condition holds; either may be left out.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger = null, Func<Animator, bool>? Condition = null);
