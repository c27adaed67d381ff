using Turnzone.Platform;

namespace Turnzone.Game;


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
