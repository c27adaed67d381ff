using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Hides its object from the start in coin collection (objects that mode does not use).</summary>
public sealed class disable : Behaviour
{
    protected override void Awake()
    {
        if (Store.GetInt("CoinsMode") == 1 && Store.GetInt("Mode") == 2) Object.SetActive(false);
    }
}
