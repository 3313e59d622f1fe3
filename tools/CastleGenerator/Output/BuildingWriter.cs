using System.Globalization;
using System.Numerics;
using System.Text;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Model;

namespace Broadside.Tools.CastleGenerator.Output;

/// <summary>Writes a checked design as its description asset and its sheet.</summary>
public static class BuildingWriter
{
    /// <summary>The member lines of the design, as the castle loader reads them.</summary>
    public static List<CastleMember> Members(BuildingDesign design) =>
        [.. design.Blocks.Select(b => new CastleMember(b.Kind, b.Centre, new Vector3(0f, b.Yaw, 0f), b.Size))];

    /// <summary>The header line: for people reading an unpacked description; the game never interprets it.</summary>
    public static string Header(BuildingDesign design) =>
        string.Create(CultureInfo.InvariantCulture, $"Broadside castle {design.Index:00} {design.Name}; {design.Blocks.Count} members; fields kind px py pz rx ry rz sx sy sz");

    /// <summary>The packed description: Base64 of gzip of the header and member lines.</summary>
    public static string Description(BuildingDesign design) => CastleDescription.Encode(Header(design), Members(design));

    public static BuildingSheet Sheet(BuildingDesign design, CheckReport report)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in design.Blocks)
        {
            var box = b.Box;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        ExplosivePlace Place(Explosive e) => new(e.Name, e.Base, e.Yaw, e.Room);
        return new BuildingSheet
        {
            Index = design.Index,
            Name = design.Name,
            BlockCount = design.Blocks.Count,
            Members = design.Members,
            Bounds = new VolumeBox("Bounds", (min + max) * 0.5f, max - min),
            CountingVolumes = design.Volumes,
            TntCrates = [.. design.Explosives.Where(e => e.Kind == ExplosiveKind.TntCrate).Select(Place)],
            OilDrums = [.. design.Explosives.Where(e => e.Kind == ExplosiveKind.OilDrum).Select(Place)],
            TntBarrelSpots = [.. design.Explosives.Where(e => e.Kind == ExplosiveKind.TntBarrel).Select(Place)],
            HeldOverGap = report.HeldOverGap,
        };
    }

    /// <summary>The two files of a building, by file name ("Building_07.txt", "Building_07.json").</summary>
    public static IReadOnlyDictionary<string, string> Files(BuildingDesign design, CheckReport report)
    {
        string name = "Building_" + design.Index.ToString("00", CultureInfo.InvariantCulture);
        return new Dictionary<string, string>
        {
            [name + ".txt"] = Description(design),
            [name + ".json"] = Sheet(design, report).ToJson(),
        };
    }

    public static void Write(string directory, IReadOnlyDictionary<string, string> files)
    {
        Directory.CreateDirectory(directory);
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        foreach (var (file, text) in files) File.WriteAllText(Path.Combine(directory, file), text, utf8);
    }
}
