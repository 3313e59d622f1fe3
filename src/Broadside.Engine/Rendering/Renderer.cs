using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A component that draws with materials. The first entry of <see cref="Materials"/> is "the first
/// material". <see cref="Material"/> and <see cref="GetMaterial"/> give the shared material: a change
/// shows on every renderer that uses it (the template and all its copies). To change the look of
/// this renderer alone, use <see cref="GetInstanceMaterial"/> or <see cref="InstanceMaterial"/>,
/// which put a private copy into the slot on first use.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>
    /// The materials in slot order; copying the object copies the list but shares the materials,
    /// except private copies made by <see cref="GetInstanceMaterial"/>: a copy of the object gets
    /// its own copies of those when it is first enabled (at once for an active copy).
    /// </summary>
    public List<Material> Materials = [];

    /// <summary>The first material, or null. Setting it replaces the first slot (or adds one).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null)
            {
                if (Materials.Count > 0) Materials.RemoveAt(0);
                return;
            }
            if (Materials.Count > 0) Materials[0] = value;
            else Materials.Add(value);
        }
    }

    /// <summary>The material in slot <paramref name="index"/>, or null when the slot is empty or missing.</summary>
    public Material? GetMaterial(int index) => index >= 0 && index < Materials.Count ? Materials[index] : null;

    /// <summary>
    /// This renderer's own material in slot <paramref name="index"/>: on first use the shared
    /// material there is copied and the copy takes the slot, so changing it never changes the
    /// shared material or any other renderer. Null when the slot is empty or missing.
    /// </summary>
    public Material? GetInstanceMaterial(int index)
    {
        var material = GetMaterial(index);
        if (material is null) return null;
        if (ReferenceEquals(material.InstanceOwner, this)) return material;
        var copy = new Material(material) { InstanceOwner = this, Name = material.Name + " (Instance)" };
        Materials[index] = copy;
        return copy;
    }

    /// <summary>This renderer's own first material (see <see cref="GetInstanceMaterial"/>), or null.</summary>
    public Material? InstanceMaterial => GetInstanceMaterial(0);

    /// <summary>True when slot <paramref name="index"/> holds this renderer's own copy.</summary>
    public bool HasInstanceMaterial(int index) => GetMaterial(index) is { } m && ReferenceEquals(m.InstanceOwner, this);

    [NonSerialized] internal int RegistrySlot = -1;

    private RenderRegistry Registry => SceneObject.Engine.GetSystem<RenderRegistry>();

    protected internal override void OnEnable()
    {
        TakeOverCopiedInstanceMaterials();
        Registry.Add(this);
    }

    /// <summary>A copy of an object starts out with the original renderer's private materials; it makes its own.</summary>
    private void TakeOverCopiedInstanceMaterials()
    {
        for (int i = 0; i < Materials.Count; i++)
        {
            var material = Materials[i];
            if (material?.InstanceOwner is { } owner && !ReferenceEquals(owner, this))
                Materials[i] = new Material(material) { InstanceOwner = this, Name = material.Name };
        }
    }

    protected internal override void OnDisable() => Registry.Remove(this);
}
