namespace Turnzone.Platform;

/// <summary>
/// A call bound by name: the public method <see cref="Method"/> of <see cref="Target"/>, with no argument or one
/// argument converted to the method's parameter type (an int, float, bool, string or enum).
/// </summary>
public readonly record struct UiAction(Component Target, string Method, object? Argument = null)
{
    /// <summary>Runs the call; failures (a missing method, a throwing handler) are reported as script errors.</summary>
    internal void Invoke(Engine engine, string moment)
    {
        if (Target == null || Target.IsDestroyed) return;
        try
        {
            if (!MethodCache.TryCall(Target, Method, Argument))
                engine.ReportException(new MissingMethodException(Target.GetType().Name, Method), Target, moment);
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            engine.ReportException(e.InnerException ?? e, Target, moment);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            engine.ReportException(e, Target, moment);
        }
    }
}
