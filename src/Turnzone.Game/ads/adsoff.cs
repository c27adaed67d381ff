/*
 * Switches off one assigned scene object on request.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Hides an advert panel.</summary>
public sealed class adsoff : Behaviour
{
    public SceneObject? ads;

    /// <summary>
    /// Does nothing while ads is null.
    /// </summary>
    public void adsfalse() => ads?.SetActive(false);
}
