using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Puts the player's chosen vehicle into the race when the level starts: its standings entry, the trackside
/// camera's car and the body the pad-nitro button pushes. Which vehicle it is, the driver knows only then.
/// </summary>
public sealed class PlayerRaceEntry : Behaviour
{
    public PositionManager? standings;
    public int playerEntry;
    public RaceCamera? trackCamera;
    public NitroHoldButton? padNitro;

    protected override void Start()
    {
        SceneObject? vehicle = GameManager.instance?.vehicleObj;
        if (vehicle == null) return;
        if (standings != null && playerEntry < standings.listOfCars.Count)
            standings.listOfCars[playerEntry].infoList = vehicle.GetComponent<InfoList>();
        if (trackCamera != null) trackCamera.playerCar = vehicle.Transform;
        if (padNitro != null) padNitro.target = vehicle.GetComponent<Rigidbody>();
    }
}
