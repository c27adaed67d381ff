using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Game;

// The start countdown and the play-time sum.
public sealed partial class GameManager
{
    private static readonly Color RedOn = new(1f, 0f, 0f, 1f);
    private static readonly Color RedOff = new(0.5f, 0f, 0f, 1f);
    private static readonly Color GreenOff = new(0f, 0.2f, 0f, 1f);
    private static readonly Color GreenOn = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The start countdown is running, from the first light to "Go": the player's car is held on the grid whatever
    /// it is driven with (keys, gamepad, touch pedals, the autopilot or a car's own controls), and the level timer
    /// waits, so the race clock starts at "Go".
    /// </summary>
    public bool HeldForStart { get; private set; }

    private static readonly WaitSeconds LightStep = new(1.5f), LastLightStep = new(1.0f), GoStep = new(0.5f);

    /// <summary>3, 2, 1, Go with the start lights; Go shows the controls and wakes the computer-driven cars.</summary>
    public IEnumerator LightsAnim()
    {
        // The waits are kept (a wait holds only its length): a light changing makes no garbage.
        HeldForStart = true;
        lightsMatRed?.SetColor(Material.MainColorProperty, RedOn);
        lightsMatGreen?.SetColor(Material.MainColorProperty, GreenOff);
        Count("3");
        Bip();
        yield return LightStep;
        Count("2");
        Bip();
        yield return LightStep;
        Count("1");
        Bip();
        yield return LastLightStep;
        SoundManager? player = Sounds.Of(Engine);
        player?.PlayOneShotClip(player.beepClip);
        yield return GoStep;
        Count("Go");
        HeldForStart = false;
        lightsMatRed?.SetColor(Material.MainColorProperty, RedOff);
        lightsMatGreen?.SetColor(Material.MainColorProperty, GreenOn);
        gameplayPanel?.SetActive(true);
        foreach (Behaviour? ai in aiVehicles)
            if (ai != null) ai.Enabled = true;
        yield return LightStep;
        countText?.Object.SetActive(false);
    }

    private System.Numerics.Vector3? _gridSpot;

    // Whatever reaches the car during the countdown, it stays on its grid spot (settling and falling are left to
    // gravity): its place on the ground is put back and its travel on the ground taken away every physics step.
    protected override void FixedUpdate()
    {
        if (!HeldForStart || vehicleObj?.GetComponent<Rigidbody>() is not { IsKinematic: false } body)
        {
            _gridSpot = null;
            return;
        }
        Transform car = body.Transform;
        System.Numerics.Vector3 at = car.Position;
        // Held every step, the car creeps millimetres at most: a longer way is a reset or a warp, and the car is
        // held where it was put.
        if (_gridSpot is not { } held || System.Numerics.Vector3.Distance(held, at) > 1f) _gridSpot = at;
        System.Numerics.Vector3 spot = _gridSpot.Value;
        if (at.X != spot.X || at.Z != spot.Z) car.Position = new System.Numerics.Vector3(spot.X, at.Y, spot.Z);
        System.Numerics.Vector3 v = body.Velocity;
        body.Velocity = new System.Numerics.Vector3(0f, v.Y, 0f);
        System.Numerics.Vector3 spin = body.AngularVelocity;
        body.AngularVelocity = new System.Numerics.Vector3(spin.X, 0f, spin.Z);
    }

    private void Count(string text)
    {
        if (countText == null) return;
        countText.Text = text;
        countText.Object.GetComponent<Animator>()?.Rebind();
    }

    private void Bip()
    {
        SoundManager? player = Sounds.Of(Engine);
        player?.PlayOneShotClip(player.bipClip);
    }

    /// <summary>
    /// Adds the play time not yet counted to "GameTime" and raises the play-time achievements (10 and 20 minutes).
    /// Runs at the outcome and again when the scene unloads; each second of the game clock counts once.
    /// </summary>
    public void CalculateGameTime()
    {
        int g = Store.GetInt("GameTime") + PlayTimeLedger.TakeUncounted(Engine);
        Store.SetInt("GameTime", g);
        if (g >= 600 && Store.GetInt("Achievement1Claimed") == 0) Store.SetInt("Achievement1Available", 1);
        if (g >= 1200 && Store.GetInt("Achievement3Claimed") == 0) Store.SetInt("Achievement3Available", 1);
    }
}
