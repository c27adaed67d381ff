using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The start scene until the real ones exist: a road over grass with a car on it.</summary>
public static class DemoScene
{
    public const int BuildIndex = 9;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Demo");
        var car = new SceneObject("Car", root.Transform);
        car.Transform.Position = new Vector3(0, 0.5f, 0);
    }
}
