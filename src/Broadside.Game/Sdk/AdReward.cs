namespace Broadside.Game.Sdk;

/// <summary>The reward a watched video earned: a label and an amount.</summary>
public readonly record struct AdReward(string Label, int Amount);
