using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds the race's warnings: "MISSED CHECKPOINT" with an arrow over each player car, and "WRONG WAY", each in its
/// own place on the HUD below the objective card and the race banner. Career races only.
/// </summary>
public static class CourseWarningsHud
{
    public static CourseWarnings? Build(BuiltTrack built, IEnumerable<SceneObject?> playerVehicles, Transform hud)
    {
        PlaceChoice choice = PlaceChoice.FromStore(Engine.Current.Store);
        if (choice.Kind != PlaceKind.Career) return null;
        // Below the objective card and race banner's place, and above the speed readout, clear of the player's car
        // and the place label over it, and of the key card.
        UiText missed = Warning(hud, "MissedCheckpoint", "MISSED CHECKPOINT", UiKit.Top, 236f, 700f, new Color(1f, 0.6f, 0.15f));
        UiText wrong = Warning(hud, "WrongWay", "WRONG WAY", UiKit.Bottom, -112f, 400f, new Color(1f, 0.3f, 0.25f));
        Mesh arrowMesh = ArrowMesh();
        var arrows = new List<SceneObject?>();
        foreach (SceneObject? vehicle in playerVehicles)
        {
            if (vehicle == null) continue;
            var arrow = new SceneObject("Missed Checkpoint Arrow", vehicle.Transform);
            arrow.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
            SceneArt.Render(arrow, arrowMesh);
            arrow.SetActive(false);
            arrows.Add(arrow);
        }
        checkpoint?[] chain = built.CareerCheckpoints.Select(c => c.Volume.GetComponent<checkpoint>()).ToArray();
        return hud.Object.Add(new CourseWarnings
        {
            course = built.Course, checkpoints = chain, missedText = missed.Object, wrongWayText = wrong.Object, arrows = arrows.ToArray(),
            distances = built.Track.CareerCheckpointDistances().ToArray(),
        });
    }

    private static UiText Warning(Transform hud, string name, string text, Vector2 anchor, float y, float width, Color color)
    {
        UiText t = UiKit.Text(hud, name, text, anchor, new Vector2(0f, y), new Vector2(width, 52f), 40f, bold: true, color: color);
        t.Object.SetActive(false);
        return t;
    }

    private static Mesh ArrowMesh()
    {
        var mesh = new MeshBuilder();
        var orange = new Color32(255, 150, 30);
        mesh.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(0.4f, 0.5f, 1.3f), orange);
        mesh.AddBox(new Vector3(0f, 0f, 0.35f), new Vector3(1.1f, 0.5f, 0.4f), orange);
        mesh.AddBox(new Vector3(0f, 0f, 0.7f), new Vector3(0.65f, 0.5f, 0.35f), orange);
        mesh.AddBox(new Vector3(0f, 0f, 1f), new Vector3(0.25f, 0.5f, 0.3f), orange);
        return mesh.Build("missed checkpoint arrow");
    }
}
