using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The nitro button's held flag, shared by the drive input and every nitro script of the scene; kept by the
/// engine of this thread's game, so parallel engines (tests) do not see each other's button.
/// </summary>
public static class NitroState
{
    private sealed class Held
    {
        public bool Value;
    }

    public static bool NitroClicked
    {
        get => Engine.HasCurrent && Engine.Current.Scoped.Get<Held>().Value;
        set
        {
            if (Engine.HasCurrent) Engine.Current.Scoped.Get<Held>().Value = value;
        }
    }
}
