namespace Broadside.Engine.Core;

/// <summary>
/// Deep copy of object trees for <see cref="EngineObject.Instantiate(SceneObject, Transform?, bool)"/>.
/// The tree is built first (objects, transforms, components), then every component's fields are
/// copied by <see cref="ValueCopier"/>: references into the tree point to the copies, references
/// outside stay; structs, arrays, collections (with their comparers) and the engine's and game's
/// own classes are copied deeply; listeners bound to the tree are rebound to the copy; the
/// subscribers of C# events stay with the original; fields marked [NonSerialized] keep the values
/// the copy's constructor gave them. The copy wakes only once all its fields are in place. A field
/// that cannot be copied fails the call with its name, and the half-made copy is removed.
/// </summary>
internal sealed class ObjectCopier(EngineRuntime engine)
{
    public SceneObject Instantiate(SceneObject template, Transform? parent, bool keepWorldPose) =>
        Instantiate(template, parent, keepWorldPose, out _);

    public SceneObject Instantiate(SceneObject template, Transform? parent, bool keepWorldPose, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object '{template.Name}'.", nameof(template));
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException("Cannot instantiate under a destroyed parent.", nameof(parent));

        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.SceneObject.Scene ?? engine.CreationScene;
        var pairs = new List<(Component From, Component To)>();
        var copier = new ValueCopier(map);
        SceneObject? root = null;
        using (engine.Lifecycle.Defer())
        {
            try
            {
                root = CopyObject(template, null, scene, map, pairs, ref root);
                root.Name = template.Name + "(Clone)";
                foreach (var (from, to) in pairs)
                {
                    try { copier.CopyFields(from, to, CopyPlan.ComponentFields(from.GetType())); }
                    catch (CopyRefusedException refusal) { throw refusal.At($"{from.GetType().Name} on '{from.SceneObject.Path}'"); }
                }
                if (parent is not null) root.Transform.SetParent(parent, keepWorldPose);
            }
            catch (Exception ex)
            {
                // Nothing of the copy has woken yet, so removing it runs none of its callbacks.
                if (root is not null) engine.Destruction.DestroyNow(root);
                if (ex is CopyRefusedException refusal)
                    throw new InvalidOperationException(
                        $"Instantiate cannot copy '{template.Name}': {refusal.Place} holds a {CopyPlan.Describe(refusal.RefusedType)}, " +
                        $"which it cannot copy ({refusal.Message}). Mark the field [NonSerialized] to leave it out of copies, " +
                        "or mark its type [CopiedByReference] to let copies share one instance.", ex);
                throw;
            }
        }
        return root;
    }

    /// <summary>Copies one object under <paramref name="parent"/> (which it joins at once, so a failure leaves nothing outside the copy's root), then its children.</summary>
    private static SceneObject CopyObject(SceneObject source, Transform? parent, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs, ref SceneObject? root)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var copy = new SceneObject(source.Name, transform, scene)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        root ??= copy;
        if (!source.ActiveSelf) copy.SetActive(false);
        if (parent is not null) transform.SetParent(parent, keepWorldPose: false);
        transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = transform;
        pairs.Add((source.Transform, transform));

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Enabled = component.Enabled;
            map[component] = clone;
            pairs.Add((component, clone));
            copy.AddComponent(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            CopyObject(child.SceneObject, transform, scene, map, pairs, ref root);
        }
        return copy;
    }
}
