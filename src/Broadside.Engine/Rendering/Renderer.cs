using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>A component that draws with materials. The first entry of <see cref="Materials"/> is "the first material".</summary>
public abstract class Renderer : Component
{
    /// <summary>The materials in slot order; copying the object copies the list but shares the materials.</summary>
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

    [NonSerialized] internal int RegistrySlot = -1;

    private RenderRegistry Registry => SceneObject.Engine.GetSystem<RenderRegistry>();

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
