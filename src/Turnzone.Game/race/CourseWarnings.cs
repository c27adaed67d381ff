using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The race HUD's two warnings. "MISSED CHECKPOINT": the player's car reaches a later checkpoint (its place along
/// the course) while the one it is due at is still untaken; the warning and an arrow over the car pointing back at the missed one stay until
/// it is taken. "WRONG WAY": the car has driven against the course's direction for <see cref="WrongWaySeconds"/>
/// seconds; it goes as soon as the car drives the right way (or stops). Both rest once the level is decided.
/// </summary>
public sealed class CourseWarnings : Behaviour
{
    public const float WrongWaySeconds = 2f;
    /// <summary>Below this speed (km/h) the car is not driving either way.</summary>
    public const float MovingSpeed = 8f;

    public TrackCourse? course;
    /// <summary>The career checkpoints in the order they are to be taken.</summary>
    public checkpoint?[] checkpoints = Array.Empty<checkpoint?>();
    /// <summary>Each checkpoint's distance along the course from the start line, laps and all.</summary>
    public float[] distances = Array.Empty<float>();
    /// <summary>Metres short of a later checkpoint at which the car counts as having reached it.</summary>
    public float reach = 4f;
    public SceneObject? missedText;
    public SceneObject? wrongWayText;
    /// <summary>The arrow of each player vehicle (a child of it), shown on the car in play while a checkpoint is missed.</summary>
    public SceneObject?[] arrows = Array.Empty<SceneObject?>();

    private int _missed = -1;
    private float _againstFor;
    private float _progress;
    private float? _lastS;

    /// <summary>The index of the checkpoint missed, or −1.</summary>
    public int Missed => _missed;
    public bool WrongWay => wrongWayText is { ActiveSelf: true };

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        SceneObject? car = driver?.vehicleObj;
        bool racing = driver != null && car != null && !driver.isGameOver && !driver.win && !driver.gameover;
        UpdateMissed(racing ? driver : null, car);
        UpdateWrongWay(racing ? car : null);
    }

    private void UpdateMissed(GameManager? driver, SceneObject? car)
    {
        int due = driver?.CollectCheckPoint ?? -1;
        if (car != null) Follow(car.Transform.Position);
        if (_missed >= 0 && (driver == null || due > _missed)) _missed = -1;
        // Reached the place of the checkpoint after the one due, without the one due: that one was missed.
        if (driver != null && _missed < 0 && due >= 0 && due + 1 < distances.Length && _progress >= distances[due + 1] - reach)
            _missed = due;
        bool show = _missed >= 0 && _missed < checkpoints.Length;
        if (missedText != null && missedText.ActiveSelf != show) missedText.SetActive(show);
        foreach (SceneObject? arrow in arrows)
        {
            if (arrow == null) continue;
            bool on = show && arrow.Transform.Parent?.Object == car;
            if (arrow.ActiveSelf != on) arrow.SetActive(on);
            if (on && checkpoints[_missed] is { } target) arrow.Transform.LookAt(target.Transform.Position, Vec.Up);
        }
    }

    // The car's distance along the course from the start line, laps and all: the frame's step along the centre line
    // (the shorter way round a circuit) is added up; on a circuit the grid behind the line is below 0.
    private void Follow(Vector3 position)
    {
        if (course == null) return;
        float s = course.Project(position);
        if (_lastS is not float last)
        {
            _progress = course.Closed && s > course.Length * 0.5f ? s - course.Length : s;
        }
        else if (course.Closed)
        {
            float step = s - last, half = course.Length * 0.5f;
            if (step > half) step -= course.Length;
            else if (step < -half) step += course.Length;
            _progress += step;
        }
        else _progress = s;
        _lastS = s;
    }

    // Driving against the course adds up; sideways moments hold the count, driving along it or stopping clears it.
    private void UpdateWrongWay(SceneObject? car)
    {
        bool against = false, along = false;
        if (car != null && course != null && car.GetComponent<Rigidbody>() is { } body)
        {
            Vector3 v = Flat(body.Velocity);
            if (v.Length() * 3.6f > MovingSpeed)
            {
                // The car's place along the course this frame, as the missed-checkpoint watch has just found it.
                float heading = course.HeadingAt(_lastS ?? course.Project(car.Transform.Position)) * MathF.PI / 180f;
                float dot = Vector3.Dot(Vector3.Normalize(v), new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)));
                against = dot < -0.5f;
                along = dot > 0.2f;
            }
            else along = true;
        }
        else along = true;
        if (against) _againstFor += Clock.DeltaTime;
        else if (along) _againstFor = 0f;
        bool show = _againstFor >= WrongWaySeconds;
        if (wrongWayText != null && wrongWayText.ActiveSelf != show) wrongWayText.SetActive(show);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
