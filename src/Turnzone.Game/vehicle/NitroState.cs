namespace Turnzone.Game;

/// <summary>
/// The nitro button's held flag, shared by the drive input and every nitro script of the scene. It belongs to the
/// engine of this thread's game, so parallel engines (tests) do not see each other's button.
/// </summary>
public static class NitroState
{
    [ThreadStatic] public static bool NitroClicked;
}
