using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Content.Castles;

namespace Broadside.Game.Battle;

/// <summary>
/// Builds a castle's members before its first frame, from a compact description asset or from
/// placeholder children, and releases the blocks at battle start.
/// </summary>
/// <remarks>
/// A description is Base64 of gzip of UTF-8 lines: a header line, then one member per line with ten
/// comma-separated fields (kind, local position x y z, local Euler angles x y z in degrees, local
/// scale x y z). The first two characters of the kind name the block template
/// "ArchitectureMember/Polycube_" + those two. Lines that cannot be built are skipped and logged.
/// </remarks>
public sealed class ArchitectureLoad : Component
{
    /// <summary>Resource path prefix of every member template.</summary>
    public const string TemplateFolder = "ArchitectureMember/";

    /// <summary>Fields of one member line.</summary>
    public const int MemberFieldCount = 10;

    /// <summary>Length of the template name a placeholder's name begins with.</summary>
    public const int PlaceholderNameLength = 11;

    /// <summary>The most recently created loader; cleared when that loader is destroyed.</summary>
    public static ArchitectureLoad? mInstance;

    /// <summary>Placeholder children become explosive barrels instead of blocks.</summary>
    public bool IsTnt;

    /// <summary>Optional compact description of the castle (Base64 of gzip of member lines).</summary>
    public TextAsset? TXTFile;

    /// <summary>The castle's members, in build order.</summary>
    public List<SceneObject> mArchitectureResourceObjList = [];

    protected override void Awake() => mInstance = this;

    protected override void Start()
    {
        ArchitectureResourceObjListRemove();
        if (!IsTnt) StartTask(PrepareBlocks());
    }

    /// <summary>
    /// A frame after the build, while the loading panel still shows, the blocks find their supports
    /// (the barrels placed in the same frame stand by then), so that the frame the battle begins in
    /// does not stall on thousands of ray casts.
    /// </summary>
    private System.Collections.IEnumerator PrepareBlocks()
    {
        yield return null;
        foreach (var member in mArchitectureResourceObjList)
            if (member.IsAlive() && member.GetComponent<HitBox>() is { Enabled: false } block) block.PrepareSupports();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    /// <summary>Collects the placeholder children and builds the members.</summary>
    public void ArchitectureResourceObjListRemove()
    {
        mArchitectureResourceObjList.Clear();
        foreach (var child in Transform.Children) mArchitectureResourceObjList.Add(child.SceneObject);
        ArchitectureNewObj();
    }

    /// <summary>Creates the members from the description or the placeholders.</summary>
    public void ArchitectureNewObj()
    {
        if (TXTFile is not null) BuildFromDescription(TXTFile);
        else if (IsTnt) ReplacePlaceholdersWithBarrels();
        else ReplacePlaceholdersWithBlocks();
    }

    private void BuildFromDescription(TextAsset description)
    {
        // One reader of the format for the game, the castle generator and the tests.
        var lines = ConfigManager.getAllLine(ConfigManager.DecompressString(description.Text.Trim()));
        var templates = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Count; i++)
        {
            // A line without a kind (a trailing empty line too) is no member and needs no word.
            if (lines[i].Length == 0 || lines[i][0] == ',') continue;
            if (!TryReadMember(lines[i], out string kind, out var position, out var eulerAngles, out var scale))
            {
                // A line with no kind (the empty last line among them) is no member; anything else is a fault of the asset.
                if (lines[i].Length > 0 && lines[i][0] != ',')
                    Log.Warning($"Castle '{description.Name}' line {i + 1}: skipped, a member needs {MemberFieldCount} comma-separated fields with numbers in fields 1 to 9: '{lines[i].TrimEnd('\r')}'.");
                continue;
            }
            string path = BlockTemplatePath(kind);
            var template = FindTemplate(templates, path, description.Name);
            if (template is null) continue;
            var member = Instantiate(template, Transform);
            member.Transform.LocalPosition = position;
            member.Transform.LocalEulerAngles = eulerAngles;
            member.Transform.LocalScale = scale;
            mArchitectureResourceObjList.Add(member);
        }
    }

    /// <summary>
    /// Reads one member line of a castle description: kind, position x, y, z, Euler angles x, y, z
    /// (degrees), scale x, y, z, comma-separated; false for a line that is not a member (no kind,
    /// fewer than <see cref="MemberFieldCount"/> fields, or a number that cannot be read).
    /// </summary>
    public static bool TryReadMember(string line, out string kind, out Vector3 position, out Vector3 eulerAngles, out Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(line);
        var fields = line.Split(',');
        kind = fields[0];
        (position, eulerAngles, scale) = (default, default, default);
        Span<float> n = stackalloc float[MemberFieldCount - 1];
        if (kind.Length == 0 || fields.Length < MemberFieldCount || !TryReadNumbers(fields, n)) return false;
        (position, eulerAngles, scale) = (new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), new Vector3(n[6], n[7], n[8]));
        return true;
    }

    private static bool TryReadNumbers(string[] fields, Span<float> numbers)
    {
        for (int f = 1; f < MemberFieldCount; f++)
        {
            if (!float.TryParse(fields[f], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value)) return false;
            numbers[f - 1] = value;
        }
        return true;
    }

    /// <summary>"ArchitectureMember/Polycube_" followed by the first two characters of a member kind.</summary>
    public static string BlockTemplatePath(string kind) => TemplateFolder + "Polycube_" + (kind.Length > 2 ? kind[..2] : kind);

    /// <summary>The template at a path, looked up once; a missing one is logged once per castle and name.</summary>
    private static SceneObject? FindTemplate(Dictionary<string, SceneObject?> cache, string path, string castle)
    {
        if (cache.TryGetValue(path, out var known)) return known;
        var template = Resources.Load<SceneObject>(path);
        if (template is null) Log.Warning($"Castle '{castle}': there is no template \"{path}\"; its members are left out.");
        cache[path] = template;
        return template;
    }

    private void ReplacePlaceholdersWithBarrels()
    {
        var building = Transform.Parent?.SceneObject.GetComponent<BattleCastleCore>();
        var templates = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        var barrel = FindTemplate(templates, TemplateFolder + "TNT2", Name);
        if (barrel is not null)
        {
            for (int i = 0; i < mArchitectureResourceObjList.Count; i++)
            {
                var created = TakePlace(barrel, mArchitectureResourceObjList[i]);
                mArchitectureResourceObjList[i] = created;
                if (building is not null && created.GetComponent<BattleObject>() is { } explosive) building.battleObjects.Add(explosive);
            }
        }
        if (building is null) return;
        var table = Singleton<BattleTable>.instance;
        building.ShowHideToggle(true);
        building.SetBattleObject(table.mTNTNum, table.mOilDrumNum);
    }

    private void ReplacePlaceholdersWithBlocks()
    {
        var templates = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        for (int i = 0; i < mArchitectureResourceObjList.Count; i++)
        {
            var placeholder = mArchitectureResourceObjList[i];
            if (placeholder.Name.Length < PlaceholderNameLength)
            {
                if (templates.TryAdd("short:" + placeholder.Name, null))
                    Log.Warning($"Castle '{Name}': placeholder '{placeholder.Name}' is shorter than a template name ({PlaceholderNameLength} characters); it is left as it is.");
                continue;
            }
            var template = FindTemplate(templates, TemplateFolder + placeholder.Name[..PlaceholderNameLength], Name);
            if (template is null) continue;
            mArchitectureResourceObjList[i] = TakePlace(template, placeholder);
        }
    }

    /// <summary>A copy of <paramref name="template"/> beside <paramref name="placeholder"/>, with its local pose.</summary>
    private static SceneObject TakePlace(SceneObject template, SceneObject placeholder)
    {
        var source = placeholder.Transform;
        var created = Instantiate(template, source.Parent);
        created.Transform.LocalPosition = source.LocalPosition;
        created.Transform.LocalEulerAngles = source.LocalEulerAngles;
        created.Transform.LocalScale = source.LocalScale;
        return created;
    }

    /// <summary>At battle start: enables every member's block component, registers the building again and fixes the pass score.</summary>
    public void GetDownBox()
    {
        foreach (var member in mArchitectureResourceObjList)
        {
            if (member.IsAlive() && member.GetComponent<HitBox>() is { } block) block.Enabled = true;
        }
        FindObjectOfType<BattleCastleCoreRoot>()?.GetRegister();
        Singleton<BattleManager>.instance.GetWinCount();
    }
}
