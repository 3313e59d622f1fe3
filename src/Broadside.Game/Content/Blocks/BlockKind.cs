using Broadside.Engine.Core;

namespace Broadside.Game.Content.Blocks;

/// <summary>
/// One block template "ArchitectureMember/Polycube_" + <see cref="Code"/>. Templates are unit
/// sized: a castle member's local scale is its size in world units, so one kind serves as a cube,
/// a brick, a plank or a pillar. <see cref="Density"/> gives the mass (size volume × density).
/// </summary>
public sealed record BlockKind(string Code, string Name, BlockShape Shape, Color Colour, float Density, string Layer)
{
    /// <summary>The template's resource path.</summary>
    public string TemplatePath => BlockKinds.TemplatePrefix + Code;

    /// <summary>The template's 11-character name, which placeholder children begin with.</summary>
    public string TemplateName => "Polycube_" + Code;
}
