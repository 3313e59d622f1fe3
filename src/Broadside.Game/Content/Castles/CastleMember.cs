using System.Numerics;
using Broadside.Game.Content.Blocks;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// One member line of a castle description: the block kind named by the first two characters of
/// <see cref="Kind"/>, and the member's local position, Euler rotation (degrees) and scale relative
/// to the castle object. Block templates are unit sized, so the scale is the block's size in world units.
/// </summary>
public sealed record CastleMember(string Kind, Vector3 Position, Vector3 EulerAngles, Vector3 Scale)
{
    /// <summary>The two-character code that selects the block template.</summary>
    public string Code => Kind.Length >= 2 ? Kind[..2] : Kind;

    /// <summary>The resource path of the member's block template.</summary>
    public string TemplatePath => BlockKinds.TemplatePrefix + Code;

    /// <summary>The 11-character template name ("Polycube_05") that a placeholder child begins with.</summary>
    public string TemplateName => "Polycube_" + Code;
}
