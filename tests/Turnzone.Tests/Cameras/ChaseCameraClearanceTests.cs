/*
 * Plays a career level on the autopilot and checks the chase view inside the condition passed to
 * RunUntil, so the checks run each time that condition is evaluated. Faults are gathered as text,
 * five at most, and reported together once the race is over. The lists for overlaps and ray hits
 * are created once and reused by the queries.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Cameras;

/// <summary>
/// The chase camera over a whole race on the autopilot, looked at every frame: it never stands inside solid static
/// scenery, no such scenery stands between the point it looks at over the car and itself, and it passes under the
/// start arch and the checkpoint arches (which decorate and stop nothing, so have no colliders) below their banners.
/// </summary>
public class ChaseCameraClearanceTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(14)]
    public void The_chase_camera_stays_clear_of_the_scenery_all_the_way_round(int level)
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); }, autoplay: true);
        GameManager driver = GameplayFixture.Driver;
        CamerFollow chase = driver.maincam!.GetComponent<CamerFollow>()!;
        PhysicsWorld physics = PhysicsWorld.Of(engine);
        var inside = new List<Collider>();
        var hits = new List<RaycastHit>();
        var faults = new List<string>();
        int frames = 0;
        var arches = new List<(Transform At, float Underside)> { (driver.endPointObj!, SceneArt.StartArchUnderside) };
        Transform? checkpoints = SceneObject.Find("Checkpoints")?.Transform;
        // A level without a "Checkpoints" object skips the loop and leaves just the start arch to
        // check.
        for (int i = 0; checkpoints != null && i < checkpoints.ChildCount; i++)
            if (checkpoints.GetChild(i).Find("Marker") is Transform marker) arches.Add((marker, Props.ArchUnderside));
        // Half the road, the kerb and one more metre: further out than this the camera is passing
        // beside the arch, not through it.
        float halfWidth = TrackCatalog.Career(level).Layout.RoadWidth * 0.5f + TrackDimensions.Kerb + 1f;
        bool won = engine.RunUntil(() =>
        {
            // Frames without an active chase view are not judged, but they still return the win
            // flag so that the race can end during another view.
            if (!chase.IsActiveAndEnabled || chase.mode != CamerFollow.Mode.SmoothFollow || driver.vehicleObj == null) return driver.win;
            frames++;
            Vector3 camera = chase.Transform.Position;
            // The point the camera looks at lies above the vehicle by the follow height times the
            // view height ratio; the sight line below starts there.
            Vector3 look = driver.vehicleObj.Transform.Position
                + new Vector3(0f, chase.smoothFollowSettings.height * chase.smoothFollowSettings.viewHeightRatio, 0f);
            physics.OverlapSphere(camera, 0.2f, inside, includeTriggers: false);
            // A collider with no rigidbody is static scenery; cars carry one and may come near the
            // camera.
            foreach (Collider c in inside)
                if (c.AttachedRigidbody == null && faults.Count < 5) faults.Add($"t={engine.Clock.Time:F2}: camera at {camera} inside {c.Object.Name}");
            foreach ((Transform arch, float underside) in arches)
            {
                if (!arch.Object.ActiveInHierarchy) continue;
                // In the arch's own space the test works whichever way the arch faces. Within 1 m
                // of its plane, a camera higher than 0.3 m below the underside is a fault, and so
                // is one above the whole arch, since there is no upper limit.
                Vector3 local = arch.InverseTransformPoint(camera);
                if (MathF.Abs(local.Z) < 1f && MathF.Abs(local.X) < halfWidth && local.Y > underside - 0.3f && faults.Count < 5)
                    faults.Add($"t={engine.Clock.Time:F2}: camera {local.Y:F1} m up in the arch at {arch.Position}");
            }
            Vector3 line = camera - look;
            // The ray ends at the camera, so scenery behind it does not count.
            physics.RaycastAll(look, line, hits, line.Length(), includeTriggers: false);
            foreach (RaycastHit h in hits)
                if (h.Collider.AttachedRigidbody == null && faults.Count < 5)
                    faults.Add($"t={engine.Clock.Time:F2}: {h.Collider.Object.Name} between the car and the camera at {camera}");
            return driver.win;
        }, driver.totalTime);
        Assert.True(won, $"the autopilot did not finish level {level}");
        // An empty fault list proves nothing if the checks were skipped, so the chase view must
        // have been judged for over 1000 frames.
        Assert.True(frames > 1000, $"only {frames} frames of chase view");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
