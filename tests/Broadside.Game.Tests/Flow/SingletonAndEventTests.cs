/*
 * Checks the two mechanisms the services rest on: single instances reached through Singleton, and
 * the event bus that passes a named event to its listeners. Objects are created directly in a bare
 * host, and a step follows each creation or destruction before its outcome is checked.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Flow;

public sealed class SingletonAndEventTests
{
    [Fact]
    public void A_second_instance_removes_its_own_object_and_only_the_registered_one_clears_the_reference()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent<EventManager>();
        var secondObject = new SceneObject("Second");
        secondObject.AddComponent<EventManager>();
        host.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, Singleton<EventManager>.instance);

        // Destroying the rejected duplicate once more must not clear the reference, because that
        // belongs to the first instance.
        EngineObject.Destroy(secondObject);
        host.Step();
        Assert.True(Singleton<EventManager>.instanceExists);

        EngineObject.Destroy(first.SceneObject);
        host.Step();
        Assert.False(Singleton<EventManager>.instanceExists);
        Assert.Null(Singleton<EventManager>.instance);
    }

    [Fact]
    public void Loaders_create_their_service_once_keep_it_across_loads_and_remove_themselves_when_it_exists()
    {
        using var host = new HeadlessHost();
        var services = new SceneObject("Services");
        // Both loaders share one object, so each has to put its service on that object and move it
        // to the persistent scene without disturbing the other.
        services.AddComponent<DataManagerLoader>();
        services.AddComponent<ConfigManagerLoader>();
        host.Step();

        Assert.True(Singleton<DataManager>.instanceExists);
        Assert.True(Singleton<ConfigManager>.instanceExists);
        Assert.Same(services, Singleton<DataManager>.instance.SceneObject);
        Assert.Equal(SceneDirector.PersistentSceneName, services.Scene.Name);
        // A loader-made configuration carries no weapon table, but it has loaded all six groups.
        Assert.Empty(Singleton<ConfigManager>.instance.weaponUnlockData);
        Assert.Equal(["Account", "Battle", "Money", "Setting", "Guide", "Weapon"], Singleton<DataManager>.instance.mData.Select(g => g.mKey));

        var late = new SceneObject("Late loader");
        late.AddComponent<DataManagerLoader>();
        host.Step();
        Assert.True(late.IsDestroyed);
        // The late loader has removed itself without adding a second data manager.
        Assert.Single(EngineObject.FindObjectsOfType<DataManager>());
    }

    [Fact]
    public void Events_reach_every_registration_in_order_and_unregistering_removes_them_all()
    {
        using var host = new HeadlessHost();
        var bus = new SceneObject("Bus").AddComponent<EventManager>();
        var calls = new List<string>();
        // Delegates made from the same local function compare equal, which is what lets a later
        // unregistration find both registrations of Record.
        void Record(string value) => calls.Add("a:" + value);
        void Other(string value) => calls.Add("b:" + value);

        bus.RegistEventItem("hit", Record);
        bus.RegistEventItem("hit", Other);
        bus.RegistEventItem("hit", Record);
        // An empty event name is not registered: the list below holds one item, the shared entry
        // for "hit".
        bus.RegistEventItem("", Record);
        bus.EventHappen("hit", "1");
        // An event without listeners does nothing and adds no entry to the list.
        bus.EventHappen("nobody", "2");
        Assert.Equal(["a:1", "b:1", "a:1"], calls);
        Assert.Single(bus.mEventItemList);

        // One call removes both registrations of Record, the first and the third, and leaves Other
        // in place.
        bus.UnRegistEventItem("hit", Record);
        calls.Clear();
        bus.EventHappen("hit", "3");
        Assert.Equal(["b:3"], calls);
    }
}
