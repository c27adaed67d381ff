/*
 * Plays the spin-out as a stepped routine: step 0 takes the car over, steps 0 to 29 turn its model
 * and slide it, and step 30 hands it back. Begin sets the direction and arms the steps, so it
 * comes before they run. The first step saves state that the last one restores, so they must run
 * in order to the end.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

public abstract partial class TurnZoneController
{
    /// <summary>The spin-out's steps (see <see cref="Spin"/>), kept by the controller and armed for each spin.</summary>
    private sealed class SpinOut(TurnZoneController car) : RoutineSteps
    {
        private const int Turns = 30;
        private bool _right;
        private Rigidbody _body = null!;
        private bool _wasInTrigger;
        private Transform _model = null!;
        private Vector3 _angles;
        private Transform? _marker;
        private Vector3 _slideEnd;

        public SpinOut Begin(bool right)
        {
            _right = right;
            Arm();
            return this;
        }

        protected override bool Step(int index, out object? wait)
        {
            if (index == 0) Hold();
            // 30 turns of 12 degrees make 360, so the model ends facing as it began.
            if (index < Turns)
            {
                Turn();
                wait = car.SpinStepWait;
                return true;
            }
            Release();
            wait = null;
            return false;
        }

        // The car held kinematic, its marker set free at the slide's far point.
        private void Hold()
        {
            car.isInCollisionState = true;
            _body = car.vehicleControl.myRigidbody;
            _body.IsKinematic = true;
            // ZoneExit clears this flag if it runs during the slide, hence the saved copy.
            _wasInTrigger = car.isInTrigger;
            _model = car.m_Transform.GetChild(0);
            _angles = _model.EulerAngles;
            _marker = car.SpinMarker;
            if (_marker != null)
            {
                _marker.LocalPosition = _right ? new Vector3(-10f, 0f, 10f) : new Vector3(10f, 0f, 10f);
                // Detached, the marker stays put in the world; as a child it would move along with
                // the sliding car.
                _marker.SetParent(null, keepWorld: true);
            }
            _slideEnd = _marker == null ? car.m_Transform.Position : car.SlideEnd(car.m_Transform.Position, _marker.Position);
        }

        private void Turn()
        {
            // At unit scale the marker is about 14.1 away, reached in 21 steps of 0.7; the
            // remaining steps turn on the spot.
            if (_marker != null) car.m_Transform.Position = Vec.MoveTowards(car.m_Transform.Position, _slideEnd, 0.7f);
            _angles.Y += _right ? 12f : -12f;
            _model.EulerAngles = _angles;
        }

        private void Release()
        {
            _marker?.SetParent(car.m_Transform, keepWorld: true);
            _body.IsKinematic = false;
            car.isInCollisionState = false;
            car.isInTrigger = _wasInTrigger;
            _marker = null;
        }
    }
}
