using System.Collections;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A keyboard car without wheel physics: W adds speed up to <see cref="Speed"/>, S takes it away, A and D slide it
/// sideways with a small body lean (right up to <see cref="SteerLimitRight"/>, left 15 one-degree steps between
/// releases). Letting go of W resumes the car's one stop routine, which runs the speed down to rest.
/// </summary>
public sealed class CarMovement : Behaviour
{
    public float Speed;
    public float MySpeed;
    public float AccelarationThrust;
    public List<Transform> Wheels = new();
    public Transform? Body;
    public bool IsDriving;
    public float SteerLimitRight;
    public float GravityForce;
    public float SteerLimitLeft;

    private int TempCount;
    private IEnumerator? temp;
    private Routine? _tempRunning;

    protected override void Start() => temp = StopRoutine();

    protected override void Update()
    {
        if (Input.GetKey(Key.W))
        {
            Accelrate();
            _tempRunning?.Pause();
        }
        if (Input.GetKeyUp(Key.W)) ResumeStop();
        if (Input.GetKey(Key.S)) Brake();
        if (Input.GetKey(Key.D)) TurnRight();
        if (Input.GetKey(Key.A)) TurnLeft();
        if (Input.GetKeyUp(Key.A) || Input.GetKeyUp(Key.D))
        {
            if (Body != null) StartRoutine(ReturnToStraight(Body));
            TempCount = 0;
        }
        float dt = Clock.DeltaTime;
        Transform.Translate(Vec.Forward * (MySpeed * dt));
        Vector3 turn = Transform.Right * (MySpeed * 50f * dt);
        for (int i = 0; i < 4 && i < Wheels.Count; i++) Wheels[i].Rotate(turn);
    }

    public void Accelrate()
    {
        if (Speed < MySpeed) return;
        IsDriving = true;
        MySpeed += AccelarationThrust;
    }

    public void Brake()
    {
        if (MySpeed >= 0f) MySpeed -= 1f;
    }

    public void TurnRight()
    {
        if (!IsDriving) return;
        Transform.Translate(Vec.Right * (5f * Clock.DeltaTime));
        // A thousandth of a degree of slack: angles read back from the rotation are not exact.
        if (Body != null && Body.LocalEulerAngles.Y < SteerLimitRight - 0.001f)
        {
            Vector3 e = Body.LocalEulerAngles;
            Body.LocalEulerAngles = new Vector3(e.X, e.Y + 1f, e.Z);
        }
    }

    public void TurnLeft()
    {
        if (!IsDriving) return;
        Transform.Translate(Vec.Left * (5f * Clock.DeltaTime));
        if (TempCount == 15 || Body == null) return;
        Vector3 e = Body.LocalEulerAngles;
        Body.LocalEulerAngles = new Vector3(e.X, e.Y - 1f, e.Z);
        TempCount++;
    }

    // The one stop routine: started by the first release of W, paused by W, resumed by its release; once ended it stays ended.
    private void ResumeStop()
    {
        if (_tempRunning == null)
        {
            if (temp != null) _tempRunning = StartRoutine(temp);
        }
        else _tempRunning.Resume();
    }

    private IEnumerator StopRoutine()
    {
        while (MySpeed > 0f)
        {
            MySpeed -= 1f;
            yield return null;
        }
        MySpeed = 0f;
        IsDriving = false;
    }

    private static IEnumerator ReturnToStraight(Transform body)
    {
        Vector3 start = body.LocalEulerAngles;
        var target = new Vector3(start.X, 0f, start.Z);
        for (int step = 0; step < 20; step++)
        {
            float t = step * 0.05f;
            body.LocalEulerAngles = Vector3.Lerp(body.LocalEulerAngles, target, t);
            yield return null;
        }
    }

    /// <summary>Degrees of left lean applied since A or D was last released.</summary>
    internal int LeftLeanSteps => TempCount;
}
