namespace Broadside.Engine.Core;

/// <summary>
/// Builds a scene's objects. A builder may yield progress values 0..1 between pieces; each yield
/// ends the frame's share of the work, so a load reports its progress over several frames.
/// </summary>
public delegate IEnumerable<float>? SceneBuilder(Scene scene);
