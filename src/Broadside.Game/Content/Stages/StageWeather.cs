namespace Broadside.Game.Content.Stages;

/// <summary>The weather a stage is made for; the stage table switches the rain on where it falls.</summary>
public enum StageWeather
{
    /// <summary>No rain by design (the rain effect is still there for stages that draw rain at random).</summary>
    Dry = 0,
    Rain = 1,
    /// <summary>The rain effect falls as snow.</summary>
    Snow = 2,
    /// <summary>Rain with a storm sky, a storm sea and lightning.</summary>
    Storm = 3,
}
