using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;

namespace Broadside.Game.Tests.Content;

public sealed class ComponentCopyTests
{
    /// <summary>
    /// Every component of the engine and the game can stand in a template: Instantiate copies its
    /// fields as a fresh instance holds them, so no field holds something the copier refuses.
    /// The copies go under an inactive parent, so none of them wakes.
    /// </summary>
    [Fact]
    public void Every_component_type_can_be_copied()
    {
        using var host = new HeadlessHost();
        var hold = new SceneObject("Hold");
        hold.SetActive(false);
        var types = new[] { typeof(Component).Assembly, typeof(GameContent).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !typeof(Transform).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToList();
        Assert.True(types.Count > 40, $"only {types.Count} component types found");

        var failures = new List<string>();
        foreach (var type in types)
        {
            var template = Templates.Create(type.Name, root => root.AddComponent(type));
            try
            {
                var copy = EngineObject.Instantiate(template, hold.Transform);
                Assert.Single(copy.Components, c => c.GetType() == type);
            }
            catch (InvalidOperationException ex)
            {
                failures.Add(ex.Message);
            }
        }
        Assert.Empty(failures);
    }
}
