using Turnzone.Platform;

namespace Turnzone.Game;

#pragma warning disable CS8981 // the name is the one the scene data binds to

/// <summary>Registers the stunt camera with the gameplay driver when the scene starts.</summary>
public sealed class camactive : Behaviour
{
    public SceneObject? cam;

    protected override void Start()
    {
        GameManager? driver = GameManager.instance;
        if (driver != null) driver.camerroate = cam;
    }
}
