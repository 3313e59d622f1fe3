using System.Collections.Concurrent;
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// The twenty buildings written by the castle generator (tools/CastleGenerator), embedded in this
/// assembly: per building n its description "Building_NN.txt" (what a castle loader's TXTFile
/// holds) and its sheet "Building_NN.json" (<see cref="BuildingSheet"/>). Members are decoded
/// through the game's own <see cref="Data.ConfigManager.DecompressString"/>.
/// </summary>
public static class BuildingAssets
{
    /// <summary>Buildings are numbered 1..Count, one per stage scene (building n stands in stage scene n).</summary>
    public const int Count = BattleTable.SceneCount;

    private static readonly ConcurrentDictionary<int, BuildingSheet> Sheets = new();
    private static readonly ConcurrentDictionary<int, IReadOnlyList<CastleMember>> MemberLists = new();

    /// <summary>"Building_07": the asset name of building 7.</summary>
    public static string AssetName(int index)
    {
        Require(index);
        return "Building_" + index.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The packed description text of building <paramref name="index"/> (Base64 of gzip).</summary>
    public static string DescriptionText(int index) => Read(AssetName(index) + ".txt");

    /// <summary>The description as a text asset, ready for a castle loader's TXTFile.</summary>
    public static TextAsset Description(int index) => new(AssetName(index), DescriptionText(index));

    /// <summary>The parsed sheet of building <paramref name="index"/>.</summary>
    public static BuildingSheet Sheet(int index) => Sheets.GetOrAdd(index, static i => BuildingSheet.FromJson(Read(AssetName(i) + ".json")));

    /// <summary>The members of building <paramref name="index"/>, in build order.</summary>
    public static IReadOnlyList<CastleMember> Members(int index) =>
        MemberLists.GetOrAdd(index, static i => CastleDescription.Decode(DescriptionText(i)).AsReadOnly());

    /// <summary>
    /// The placeholder children that stand for the members of a building whose sheet says
    /// <see cref="MemberSource.Placeholders"/>: "Polycube_05 (12)" for member 12 of kind 05, in member order.
    /// </summary>
    public static IReadOnlyList<CastlePlaceholder> Placeholders(int index)
    {
        var members = Members(index);
        var result = new List<CastlePlaceholder>(members.Count);
        for (int i = 0; i < members.Count; i++)
            result.Add(new CastlePlaceholder(members[i].TemplateName + " (" + (i + 1).ToString(CultureInfo.InvariantCulture) + ")", members[i]));
        return result;
    }

    private static void Require(int index)
    {
        if (index is < 1 or > Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Buildings are numbered 1 to {Count}.");
    }

    private static string Read(string fileName)
    {
        var assembly = typeof(BuildingAssets).Assembly;
        string resource = "Castles/" + fileName;
        using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The castle asset '{fileName}' is not built into the game; run the castle generator (tools/CastleGenerator) and rebuild.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
