using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The engine each style of car carries: its revs, its gears and the sound of its class (a buzzy small four, a
/// high-revving sports engine, a burbling eight, a slow heavy engine, or the scream of an exotic).
/// </summary>
public static class EngineClasses
{
    public static (EngineFigures Figures, string Sound) Of(string style) => style switch
    {
        "van" or "pickup" or "offroad" or "suv" => (new EngineFigures(700f, 4800f, 5), SoundNames.EngineHeavy),
        "police" or "muscle" or "stockcar" or "gt" => (new EngineFigures(750f, 6400f, 5), SoundNames.EngineMuscle),
        "hothatch" or "coupe" or "rally" or "roadster" or "wedge" or "sports" or "track" => (new EngineFigures(950f, 8200f, 6), SoundNames.EngineSport),
        "supercar" or "prototype" or "hypercar" or "concept" => (new EngineFigures(1000f, 9000f, 7), SoundNames.EngineExotic),
        _ => (new EngineFigures(850f, 6500f, 5), SoundNames.Engine),
    };
}
