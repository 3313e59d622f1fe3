namespace Broadside.Game.Replay;

/// <summary>One physics step of a recording: when it ran and where its changed poses lie in the pose store.</summary>
public readonly record struct RecordedStep(double Time, int FirstPose, int PoseCount);
