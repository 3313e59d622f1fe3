namespace Broadside.Game.Presentation;

/// <summary>What a scenery bird is doing.</summary>
public enum BirdFlightState
{
    Perched = 0,
    /// <summary>Shaking its feathers on the perch.</summary>
    Ruffling = 1,
    /// <summary>Climbing from the perch to its circle.</summary>
    TakingOff = 2,
    Circling = 3,
    /// <summary>Gliding back down to the perch.</summary>
    Landing = 4,
}
