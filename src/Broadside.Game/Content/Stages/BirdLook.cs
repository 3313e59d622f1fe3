namespace Broadside.Game.Content.Stages;

/// <summary>The plumage of a stage's birds.</summary>
internal enum BirdLook
{
    /// <summary>Red with blue and yellow wings.</summary>
    Parrot = 0,
    /// <summary>White with grey wings.</summary>
    Gull = 1,
    /// <summary>Green with a yellow face.</summary>
    Parakeet = 2,
}
